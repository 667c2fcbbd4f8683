using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Shop;

/// <summary>The collection of complete lines (colours and memos), the storage boxes, the light switch, the notice and the help.</summary>
public sealed partial class MainShop
{
    public const string SwitchMessage = "This can be used to sleep.";
    public const int NoticeWater = 1000, NoticeHearts = 10;
    public const int FishDalgonas = 15;

    // Levels at which a line is complete for the collection (the light goes on in the city shop).

    /// <summary>The light's colour before any choice: the complete light's own picture.</summary>
    public const int LightColorUnchosen = 5;

    public const string BookMemoTitle = "About the book", WindowMemoTitle = "About the window", SeedMemoTitle = "About the seed";
    public const string LightMemoTitle = "About the light", WallMemoTitle = "About the wall", ClockMemoTitle = "About the clock";
    public const string PictureMemoTitle = "About the pictute";

    // Collection window
    public GameObject? outItem_obj;
    public Button? btn_colorWindow, btn_colorBook, btn_colorWall, btn_colorLight, btn_colorSeed;
    public Button? btn_colorDraw, btn_colorClock, btn_colorBed, btn_colorFrame, btn_colorDesk;
    public Button? btn_memoWindow, btn_memoBook, btn_memoWall, btn_memoLight, btn_memoSeed, btn_memoDraw, btn_memoClock;

    /// <summary>Lock marks: 0 window, 1 book, 2 wall, 3 light, 4 seed, 5 picture, 6 clock, 7 bed, 8 frame, 9 desk.</summary>
    public GameObject?[] MaxX_obj = new GameObject?[10];

    // Colour values, each mirroring its saved key
    public int wincolNum, wallcolNum, lightcolNum, sleepcolNum, bookcolNum, seedcolNum, clockcolNum, drawcolNum, framecolNum, deskcolNum;
    public string[] spr_windowColorImg = [], spr_wallColorImg = [], spr_sleepColorImg = [], spr_bookColorImg = [];
    public string[] spr_seedColorImg = [], spr_clockColorImg = [], spr_frameColorImg = [], spr_deskColorImg = [];

    // Memo window: txt_memoName 0 title, 1 body; str_memo book, window, seed, light, wall, clock, picture
    public GameObject? memoImg;
    public Text?[] txt_memoName = new Text?[2];
    public string[] str_memo = [];

    // Storage boxes
    public GameObject? boxWin_obj, bedBox_obj, frameBox_obj, deskBox_obj, dalgonaBox_obj, dalgonaBtn_obj;
    public string spr_boxOpen = "", spr_boxClose = "";

    public GameObject? notice_obj, shopHelp_obj;

    /// <summary>Opens the collection window, unlocking every complete line, or closes it.</summary>
    public void ActoutItem()
    {
        if (outItem_obj is { ActiveSelf: true })
        {
            outItem_obj.SetActive(false);
            return;
        }
        outItem_obj?.SetActive(true);
        Unlock(Catalogue.Window, btn_colorWindow, btn_memoWindow, 0);
        Unlock(Catalogue.Book, btn_colorBook, btn_memoBook, 1);
        Unlock(Catalogue.Wall, btn_colorWall, btn_memoWall, 2);
        Unlock(Catalogue.Light, btn_colorLight, btn_memoLight, 3);
        Unlock(Catalogue.Seed, btn_colorSeed, btn_memoSeed, 4);
        Unlock(Catalogue.Picture, btn_colorDraw, btn_memoDraw, 5);
        Unlock(Catalogue.Clock, btn_colorClock, btn_memoClock, 6);
        Unlock(Catalogue.Bed, btn_colorBed, null, 7);
        Unlock(Catalogue.Frame, btn_colorFrame, null, 8);
        Unlock(Catalogue.Desk, btn_colorDesk, null, 9);
    }

    public void changeWindowColor() => wincolNum = Cycle(PrefKeys.WindowColor, 0, 9, 0, window_obj, spr_windowColorImg);
    public void changeRoomColor() => wallcolNum = Cycle(PrefKeys.WallColor, 0, 3, 0, wall_obj, spr_wallColorImg);
    public void changeLightColor() => lightcolNum = Cycle(PrefKeys.LightColor, 3, 5, LightColorUnchosen, light_obj, spr_light);
    public void changeBedColor() => sleepcolNum = Cycle(PrefKeys.SleepColor, 0, 4, 0, bed_obj, spr_sleepColorImg);
    public void changeBookColor() => bookcolNum = Cycle(PrefKeys.BookColor, 0, 4, 0, book_obj, spr_bookColorImg);
    public void changeSeedColor() => seedcolNum = Cycle(PrefKeys.SeedColor, 0, 4, 0, seed_obj, spr_seedColorImg);
    public void changeClockColor() => clockcolNum = Cycle(PrefKeys.ClockColors, 0, 7, 0, clock_obj, spr_clockColorImg);
    public void changeDrawColor() => drawcolNum = Cycle(PrefKeys.DrawColors, 1, 9, 0, draw_obj, spr_draw);
    public void changeFrameColor() => framecolNum = Cycle(PrefKeys.FrameColors, 0, 5, 0, frame_obj, spr_frameColorImg);
    public void changeDeskColor() => deskcolNum = Cycle(PrefKeys.DeskColors, 0, 3, 0, desk_obj, spr_deskColorImg);

    public void showBookAllTxt() => ShowMemo(BookMemoTitle, 0);
    public void showWindowAllTxt() => ShowMemo(WindowMemoTitle, 1);
    public void showSeedAllTxt() => ShowMemo(SeedMemoTitle, 2);
    public void showLightAllTxt() => ShowMemo(LightMemoTitle, 3);
    public void showWallAllTxt() => ShowMemo(WallMemoTitle, 4);
    public void showClockAllTxt() => ShowMemo(ClockMemoTitle, 5);
    public void showPictureAllTxt() => ShowMemo(PictureMemoTitle, 6);

    public void closeMemo() => memoImg?.SetActive(false);

    /// <summary>Touching the light switch's tag says what the switch is for.</summary>
    public void SwichPop() => ShowPopup(SwitchMessage);

    /// <summary>Opens the storage-box window with each box showing whether its item is put away, or closes it.</summary>
    public void ActBoxWin()
    {
        if (boxWin_obj is { ActiveSelf: true })
        {
            boxWin_obj.SetActive(false);
            return;
        }
        boxWin_obj?.SetActive(true);
        if (txt_storage != null) txt_storage.Value = StorageHint;
        ShowBox(bedBox_obj, PrefKeys.BedBox);
        ShowBox(frameBox_obj, PrefKeys.FrameBox);
        ShowBox(deskBox_obj, PrefKeys.DeskBox);
        if (Prefs.GetInt(PrefKeys.Dalgona) >= FishDalgonas) dalgonaBtn_obj?.SetActive(true);
        ShowBox(dalgonaBox_obj, PrefKeys.DalgonaBox);
    }

    public void BedBox() => ToggleBox(PrefKeys.BedBox, bedBox_obj, bed_obj, PrefKeys.BedLv, NoBed);
    public void FrameBox() => ToggleBox(PrefKeys.FrameBox, frameBox_obj, frame_obj, PrefKeys.Frame, NoFrame);
    public void DeskBox() => ToggleBox(PrefKeys.DeskBox, deskBox_obj, desk_obj, PrefKeys.DeskLv, NoDesk);
    public void FishBox() => ToggleBox(PrefKeys.DalgonaBox, dalgonaBox_obj, fish_obj, null, "");

    /// <summary>What the storage window's line says, and what a box says while its thing is not bought yet.</summary>
    public const string StorageHint = "Put a thing away, or bring it back out.",
        NoBed = "No bed to put away yet: the shop sells one.",
        NoFrame = "No frame to put away yet: the park shop sells them.",
        NoDesk = "No desk to put away yet: the city shop sells them.";

    /// <summary>The storage window's line.</summary>
    public Text? txt_storage;

    /// <summary>The title card: the welcome notice waits until it is closed.</summary>
    public GameObject? title_obj;

    private bool _noticeDue;

    /// <summary>Whether the welcome notice is up or still waits for the title card to close.</summary>
    public bool NoticePending => _noticeDue || notice_obj is { ActiveSelf: true };

    /// <summary>Shows the notice while it has never been closed (once the title card is gone).</summary>
    public void Notice()
    {
        _noticeDue = Prefs.GetInt(PrefKeys.Notice1) == 0;
        ShowNoticeWhenDue();
    }

    private void ShowNoticeWhenDue()
    {
        if (!_noticeDue || title_obj is { ActiveSelf: true }) return;
        _noticeDue = false;
        notice_obj?.SetActive(true);
    }

    /// <summary>Closes the notice, giving its gift the first time only.</summary>
    public void CloseNotice()
    {
        // The gift is tied to the saved flag, not to the window: it can never be paid twice.
        if (Prefs.GetInt(PrefKeys.Notice1) == 0)
            Wallet.Add(NoticeWater, NoticeHearts);
        notice_obj?.SetActive(false);
        Prefs.SetInt(PrefKeys.Notice1, 1);
    }

    public void ActHelp() => shopHelp_obj?.SetActive(!(shopHelp_obj?.ActiveSelf ?? true));

    private void Unlock(FurnitureLine line, Button? colour, Button? memo, int mark)
    {
        if (Prefs.GetInt(line.Key) < line.Complete) return;
        if (colour != null) colour.Interactable = true;
        if (memo != null) memo.Interactable = true;
        MaxX_obj.ElementAtOrDefault(mark)?.SetActive(false);
    }

    /// <summary>
    /// Steps a colour to the next value of first..last, back to first after the last. A value outside the
    /// list (never chosen, or edited by hand) also starts at first.
    /// </summary>
    private int Cycle(string key, int first, int last, int unchosen, GameObject? obj, string[] pictures)
    {
        var v = Prefs.GetInt(key, unchosen);
        var next = v >= last || v < first ? first : v + 1;
        SetPicture(obj, PictureAt(pictures, next));
        Prefs.SetInt(key, next);
        Prefs.Flush();
        return next;
    }

    private void ShowMemo(string title, int body)
    {
        memoImg?.SetActive(true);
        SetText(txt_memoName, 0, title);
        SetText(txt_memoName, 1, str_memo.ElementAtOrDefault(body) ?? "");
    }

    private void ShowBox(GameObject? box, string key) =>
        SetPicture(box, Prefs.GetInt(key) == 1 ? spr_boxClose : spr_boxOpen);

    /// <summary>A box puts its thing away or brings it out; while the thing is not bought yet, it says so instead.</summary>
    private void ToggleBox(string key, GameObject? box, GameObject? item, string? levelKey, string notYet)
    {
        if (levelKey != null && Prefs.GetInt(levelKey) < 1)
        {
            if (txt_storage != null) txt_storage.Value = notYet;
            return;
        }
        if (txt_storage != null) txt_storage.Value = StorageHint;
        if (Prefs.GetInt(key) == 1)
        {
            SetPicture(box, spr_boxOpen);
            item?.SetActive(true);
            Prefs.SetInt(key, 0);
        }
        else
        {
            SetPicture(box, spr_boxClose);
            item?.SetActive(false);
            Prefs.SetInt(key, 1);
        }
    }
}
