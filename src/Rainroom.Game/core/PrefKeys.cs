namespace Rainroom.Game.Core;

/// <summary>Every saved key of the game. The saved file is the player's whole record, so these never change.</summary>
public static class PrefKeys
{
    // Identity and start-up
    public const string Code = "code";
    public const string First = "first";
    public const string EmergencyCode5 = "emergencyCODE5";
    public const string Scene = "scene";
    public const string TitleCheck = "titlecheck";
    public const string FirstRoom = "firstroom";
    public const string Notice1 = "notice1";

    // Currencies: the prefix in "code" followed by these letters
    public const string WaterSuffix = "r";
    public const string HeartSuffix = "h";

    // Room life
    public const string LastTime = "lastTime";
    public const string TalkLastTime = "TalkLastTime";
    public const string Talk = "talk";
    public const string SaveGudoc = "saveGudoc";
    public const string GudocGetOnce = "gudocgetonce";
    public const string SavePaper = "savePaper";
    public const string HeartPaper = "heartpaper";
    public const string Water = "water";
    public const string SeedLastTime = "seedLastTime";
    public const string SeedLv = "seedlv";
    public const string SeedGrow = "seedgrow";
    public const string SleepLastTime = "sleepLastTime";
    public const string Sleeping = "sleeping";
    public const string SleepDream = "sleepdream";
    public const string SleepTimeAdsReward = "sleeptimeadsreward";
    public const string StarLight = "starlight";
    /// <summary>When the room was last seen running: the away card measures the absence from it.</summary>
    public const string SeenTime = "seenTime";

    // Affinity
    public const string LikePoint = "likepoint";
    public const string LikeLv = "likelv";
    public const string InfoFlower = "infoflower";
    public const string CatLike = "catlike";
    public const string CatLove = "catlove";
    public const string Dalgona = "dalgona";

    // Furniture levels
    public const string CupLv = "cuplv";
    public const string TurtleLv = "turtlelv";
    public const string WindowLv = "windowlv";
    public const string BookLv = "booklv";
    public const string WallLv = "walllv";
    public const string LightLv = "lightlv";
    public const string BedLv = "bedlv";
    public const string DeskLv = "desklv";
    public const string Clock = "clock";
    public const string Frame = "frame";
    public const string Draw = "draw";

    // Colours and storage boxes
    public const string WindowColor = "windowColor";
    public const string WallColor = "wallColor";
    public const string BookColor = "bookColor";
    public const string LightColor = "lightColor";
    public const string SeedColor = "seedColor";
    public const string SleepColor = "sleepColor";
    public const string ClockColors = "clockColors";
    public const string DrawColors = "drawColors";
    public const string FrameColors = "frameColors";
    public const string DeskColors = "deskColors";
    public const string BedBox = "bedbox";
    public const string DeskBox = "deskbox";
    public const string FrameBox = "framebox";
    public const string DalgonaBox = "dalgonabox";

    // Outings
    public const string OutTime = "outtime";
    public const string OutTimeCut = "outtimecut";
    public const string SetEnding = "setending";
    public const string SetOutGoods = "setoutgoods";
    public const string OutGoodsPrefix = "outgoods";
    public const string FirstHelpCity = "firstHelpCity";
    public const string FirstHelpPark = "firstHelpPark";
    public const string TalkCityCK = "talkcityCK";
    public const string TalkParkCK = "talkparkCK";
    public const string TrashNum = "trashnum";
    public const string TrashCanImage = "trashCanImage";
    public const string AllTrash = "allTrash";
    public const string BackHomeTrash = "backHomeTrash";

    // Ads
    public const string AdTimes = "adtimes";
    public const string AdTimesCity = "adtimescity";
    public const string AdTimesPark = "adtimespark";
    public const string RoomAds = "roomads";
    public const string Wait = "wait";

    // Diary and news order
    public const string NewsLine = "newsline";
    public const string DiaryLine = "diaryline";
    public const string NewsRandomPrefix = "newsrandom";
    public const string DiaryRandomPrefix = "diaryrandom";

    // Options
    public const string TalkSpeed = "talkspeed";
    public const string SoundMute = "soundmute";
    public const string SoundBGMute = "soundBGmute";

    // Written but never read: part of the saved record
    public const string Like = "like";
    public const string GoCitySuccess = "gocitysuccess";
    public const string AdRunOut = "adrunout";

    public static string OutGoods(int slot) => OutGoodsPrefix + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string NewsRandom(int i) => NewsRandomPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string DiaryRandom(int i) => DiaryRandomPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Values of the "scene" key.</summary>
public static class SceneCodes
{
    public const int Room = 0;
    public const int Park = 2;
    public const int City = 3;
}

/// <summary>Scene names, as the loader asks for them.</summary>
public static class SceneNames
{
    public const string Load = "Load";
    public const string Main = "Main";
    public const string City = "City";
    public const string Park = "Park";
}

/// <summary>Fixed names and tags of scene objects that components look up.</summary>
public static class ObjectNames
{
    /// <summary>The persistent menu canvas: its name and its tag are the same word.</summary>
    public const string MenuCanvas = "메뉴Canvas";
    public const string MenuOpen = "메뉴펼치기";
    /// <summary>The loading screen's counter of frames.</summary>
    public const string Loader = "Loader";
    public const string MenuList = "메뉴목록";
    public const string SubscriptionTag = "구독";
    public const string SubscriptionTextTag = "구독T";
    public const string DeliveryTag = "전단";
    public const string DeliveryTextTag = "전단T";
    public const string CityGmTag = "도시GM";

    /// <summary>Each scene's main object: name and tag alike in every scene.</summary>
    public const string GM = "GM";
    public const string MainCamera = "Main Camera";
}
