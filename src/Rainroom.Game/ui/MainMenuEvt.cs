using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>What the menu needs of the privacy consent component, whichever scene object carries it.</summary>
public interface IPrivacyOptions
{
    /// <summary>True when the consent service says the player must be able to reach the privacy options.</summary>
    bool PrivacyOptionsRequired { get; }

    void ShowPrivacyOptionsForm();
}

/// <summary>
/// The persistent menu canvas: the room and outing menus, the option window, the help pages and the
/// return window. It outlives every scene, so its links into a scene are found again once that scene is gone.
/// </summary>
public sealed class MainMenuEvt : Component
{
    public const float DefaultTalkSpeed = 0.05f;
    public const int HelpPages = 5;

    /// <summary>Name of the room object that carries the info window.</summary>
    public const string InfoHolderName = "GMD";

    /// <summary>Stored "talkspeed" (seconds per typed character) → its label and the value a press stores.</summary>
    public static readonly (float Stored, string Label, float Next)[] TalkSpeeds =
    {
        (0.05f, "Talk Speed\nNormal", 0.02f),
        (0.02f, "Talk Speed\nFast", 0.07f),
        (0.07f, "Talk Speed\nSlow", 0.05f),
    };

    public GameObject? menu_obj;
    public GameObject? menuIn_obj;
    public GameObject? menuOut_obj;
    public GameObject? option_obj;
    public GameObject? backWnd;
    public GameObject? muteImg_obj, muteBGImg_obj;
    public string[] mute_spr = { "ui/mute-on", "ui/mute-off" };
    public GameObject? GM;
    public GameObject? GMD;
    public GameObject? GM_city;
    public GameObject? help_obj, helpImg_obj, helpL_obj, helpR_obj, helpO_obj;
    public GameObject? helpOut_obj;
    public GameObject? helpCity_obj;
    public string[] spr_help = HelpBook.Room.Select(p => p.Card).ToArray();
    public string spr_helpCity = "help/city";
    public int help_i;
    public Text? speed_txt;
    public GameObject? _privacyButton;
    public GameObject? about_obj, aboutLink_obj;
    public Text? aboutVersion_txt, aboutSave_txt;

    private bool _firstHelpDue;
    private bool? _menuButtonShown;

    public const string MenuButtonPicture = "ui/button-round", MenuButtonCaption = "Menu";
    public GameObject? menuButton_obj;
    public RecordsWindow? records;

    private bool InRoom => Prefs.GetInt(PrefKeys.Scene) == SceneCodes.Room;

    /// <summary>"scene" as the help and go-back read it: an absent key counts as the park.</summary>
    private int SceneForHelp => Prefs.GetInt(PrefKeys.Scene, SceneCodes.Park);

    public override void OnStart()
    {
        // "scene" first: on the very first launch nothing has written it yet, and the help must be the room's.
        Prefs.SetInt(PrefKeys.Scene, SceneCodes.Room);
        // The first help waits for the room's title card and welcome: the game opens on its title.
        _firstHelpDue = Prefs.GetInt(PrefKeys.FirstRoom) == 0;
        var speed = Speed(Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultTalkSpeed));
        if (speed >= 0 && speed_txt != null) speed_txt.Value = TalkSpeeds[speed].Label;
        SetPicture(muteBGImg_obj, MuteSprite(Prefs.GetInt(PrefKeys.SoundBGMute) == 1));
        SetPicture(muteImg_obj, MuteSprite(Prefs.GetInt(PrefKeys.SoundMute) == 1));
    }

    /// <summary>Said when the companion is asked for away from home.</summary>
    public const string CompanionAtHome = "The companion lives in the room: go home first.";

    /// <summary>The outing menu's companion item, resting with its reason.</summary>
    public const string CompanionOutCaption = "Companion\n(at home only)";

    public override void OnUpdate()
    {
        if (Input.KeyPressed(Key.F3)) GetActCompanion();
        // A window covering the whole screen (the title, the story's end) leaves no menu over it.
        ShowMenuButton(!LoadingScreenUp() && !Engine.Windows.FullScreenShown);
        if (!_firstHelpDue || !InRoom) return;
        FindGM();
        var scene = Scene();
        if (scene == null || scene.WelcomeShowing) return;
        _firstHelpDue = false;
        OpenHelp();
        Prefs.SetInt(PrefKeys.FirstRoom, 2);
    }

    /// <summary>
    /// Whether the loading screen stays up after this frame. The button comes back in the loader's last
    /// frame (this step runs before the loader's and counts its frames the same way), so it is there to
    /// click from the next scene's first frame on.
    /// </summary>
    private bool LoadingScreenUp()
    {
        if (Scenes.Current?.Name != SceneNames.Load) return false;
        var loader = Scenes.Find(ObjectNames.Loader)?.Get<LoadEvt>();
        return loader != null && loader.i + Loader.ForegroundFrames(Time.DeltaTime) < LoadEvt.FramesBeforeLoad;
    }

    /// <summary>
    /// The loading screen shows no menu button. NOTE: the button stays active, only unseen and unpressable,
    /// because the room looks for the menu's buttons the moment it starts.
    /// </summary>
    private void ShowMenuButton(bool shown)
    {
        if (menuButton_obj == null || _menuButtonShown == shown) return;
        _menuButtonShown = shown;
        var image = menuButton_obj.Get<Image>();
        if (image != null) image.Picture = shown ? MenuButtonPicture : null;
        var caption = menuButton_obj.Get<Text>();
        if (caption != null) caption.Value = shown ? MenuButtonCaption : "";
        var button = menuButton_obj.Get<Button>();
        if (button != null) button.Interactable = shown;
    }

    /// <summary>Opens or closes the menu of the place the character is in.</summary>
    public void ActMenu()
    {
        var inRoom = InRoom;
        if (inRoom) FindGM();
        var menu = inRoom ? menuIn_obj : menuOut_obj;
        menu_obj = menu;
        if (menu == null) return;
        if (menu.ActiveSelf)
        {
            menu.SetActive(false);
            return;
        }
        if (inRoom) AllClose();
        // The other place's menu may still be open from before the trip; its buttons do nothing here.
        (inRoom ? menuOut_obj : menuIn_obj)?.SetActive(false);
        menu.SetActive(true);
        option_obj?.SetActive(false);
    }

    public void ActOption()
    {
        var inRoom = InRoom;
        if (inRoom) FindGM();
        if (option_obj == null) return;
        if (option_obj.ActiveSelf)
        {
            option_obj.SetActive(false);
            return;
        }
        if (inRoom) AllClose();
        option_obj.SetActive(true);
        backWnd?.SetActive(false);
        _privacyButton?.SetActive(FindConsent() is { PrivacyOptionsRequired: true });
    }

    public void CloseOption() => option_obj?.SetActive(false);

    /// <summary>Closes the room's big windows (info, options, shop, its confirmation, the collection); the menu stays.</summary>
    public void AllClose()
    {
        FindGM();
        option_obj?.SetActive(false);
        records?.Close();
        Scene()?.CloseWindows();
    }

    public void GetActShop()
    {
        if (InRoom) AllClose();
        FindGM();
        Scene()?.OpenShop();
    }

    public void GetActNews()
    {
        if (InRoom) AllClose();
        FindGM();
        Scene()?.OpenSubscription();
    }

    public void GetActBeadal()
    {
        if (InRoom) AllClose();
        FindGM();
        Scene()?.OpenDelivery();
    }

    /// <summary>The room menu's go-out button: the room decides whether the character may leave.</summary>
    public void GetActGoOut()
    {
        if (InRoom) AllClose();
        FindGM();
        Scene()?.GoOut();
    }

    /// <summary>Prints the day's article on the open paper (once per paper).</summary>
    public void showNews2()
    {
        FindGM();
        Scene()?.ShowNews();
    }

    /// <summary>The info button of both menus: the info window belongs to the scene, the button to this canvas.</summary>
    /// <summary>The room menu's souvenir button: opens or closes the souvenir window.</summary>
    public void GetActGoods()
    {
        FindGM();
        var scene = Scene();
        if (scene == null) return;
        var wasOpen = scene.GoodsOpen;
        // Closing the other windows closes this one too, so a second press closes it.
        if (InRoom) AllClose();
        if (!wasOpen) scene.OpenGoods();
    }

    /// <summary>The room menu's companion button and F3: the room as a small card on the desktop, and back.</summary>
    public void GetActCompanion()
    {
        if (LoadingScreenUp()) return;
        if (!InRoom)
        {
            Engine.Toasts.Show(CompanionAtHome);
            return;
        }
        FindGM();
        // The card shows the room, not the menu over it: the menu is closed when the room comes back.
        menuIn_obj?.SetActive(false);
        Scene()?.OpenCompanion();
    }

    /// <summary>Both menus' records button: the window of the days together, or closed again.</summary>
    public void GetActRecords()
    {
        if (InRoom) AllClose();
        records?.Toggle();
    }

    public void GetActTimers()
    {
        FindGM();
        Scene()?.OpenTimers();
    }

    public void GetActInfo()
    {
        FindGM();
        Scene()?.OpenAffinity();
    }

    public void GDPRcomeon() => FindConsent()?.ShowPrivacyOptionsForm();

    /// <summary>The option window's "About the game": our own window; the web page only if one is set.</summary>
    public void OpenAbout()
    {
        if (about_obj == null) return;
        if (aboutVersion_txt != null) aboutVersion_txt.Value = "Version " + GameVersion.Text;
        if (aboutSave_txt != null)
            aboutSave_txt.Value = Engine.Settings.Folder is { Length: > 0 } folder ? folder : "(a save kept only for this run)";
        var link = InfoUri();
        aboutLink_obj?.SetActive(link != null);
        var url = Engine.Settings.InfoUrl;
        if (link == null && url.Length > 0)
            Log.Warn($"information page not offered: \"{Printable(url)}\" in {GameSettings.FileName} is not an http or https address");
        about_obj.SetActive(true);
    }

    public void CloseAbout() => about_obj?.SetActive(false);

    /// <summary>Opens the game's information page, but only an http or https address: the file is the player's to edit.</summary>
    public void showInfoLink()
    {
        var uri = InfoUri();
        if (uri != null) Engine.Platform.OpenUrl(uri.AbsoluteUri);
    }

    private Uri? InfoUri() =>
        Uri.TryCreate(Engine.Settings.InfoUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    public void MuteBG()
    {
        FindGM(byName: true);
        var old = Prefs.GetInt(PrefKeys.SoundBGMute);
        Prefs.SetInt(PrefKeys.SoundBGMute, old == 1 ? 0 : 1);
        GM?.Get<SoundEvt>()?.BGMute();
        SetPicture(muteBGImg_obj, MuteSprite(old != 1));
        Prefs.Flush();
    }

    /// <summary>The soft touch every menu button answers with, through the open scene's sound object.</summary>
    public void ButtonSound() => (Gone(GM) ? Scenes.Find(ObjectNames.GM) : GM)?.Get<SoundEvt>()?.XtouchSound();

    public void MuteSE()
    {
        FindGM(byName: true);
        var sound = GM?.Get<SoundEvt>();
        if (sound != null) sound.soundMute();
        else Prefs.SetInt(PrefKeys.SoundMute, Prefs.GetInt(PrefKeys.SoundMute) == 0 ? 1 : 0); // the loader has no sound object
        // NOTE: the picture follows the stored value, so a stray value (soundMute stores 0 for it) shows "on".
        SetPicture(muteImg_obj, MuteSprite(Prefs.GetInt(PrefKeys.SoundMute) == 1));
        Prefs.Flush();
    }

    /// <summary>Normal → Fast → Slow → Normal; a stored value off the table is left alone.</summary>
    public void talkSpeed()
    {
        var i = Speed(Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultTalkSpeed));
        if (i < 0) return;
        var next = TalkSpeeds[i].Next;
        Prefs.SetFloat(PrefKeys.TalkSpeed, next);
        if (speed_txt != null) speed_txt.Value = TalkSpeeds[Speed(next)].Label;
    }

    /// <summary>The help of the place the character is in; the room's opens at its first page.</summary>
    public void OpenHelp()
    {
        // One window from the menu at a time: the options give way to the help.
        option_obj?.SetActive(false);
        switch (SceneForHelp)
        {
            case SceneCodes.Park:
                helpOut_obj?.SetActive(true);
                break;
            case SceneCodes.City:
                // Going home clears this picture; put it back.
                SetPicture(helpCity_obj, spr_helpCity);
                helpCity_obj?.SetActive(true);
                break;
            default:
                help_i = 0;
                ShowHelpPage();
                // The back key may have closed the help on its last page; start with the first page's buttons.
                helpL_obj?.SetActive(false);
                helpR_obj?.SetActive(true);
                helpO_obj?.SetActive(false);
                help_obj?.SetActive(true);
                break;
        }
    }

    /// <summary>Next page; on the last page the same place closes the help.</summary>
    public void HelpR()
    {
        if (help_i >= HelpPages - 1)
        {
            help_obj?.SetActive(false);
            helpR_obj?.SetActive(true);
            helpO_obj?.SetActive(false);
            return;
        }
        help_i++;
        helpL_obj?.SetActive(true);
        var last = help_i == HelpPages - 1;
        helpR_obj?.SetActive(!last);
        helpO_obj?.SetActive(last);
        ShowHelpPage();
    }

    public void HelpL()
    {
        if (help_i <= 0) return;
        helpR_obj?.SetActive(true);
        helpO_obj?.SetActive(false);
        help_i--;
        ShowHelpPage();
        if (help_i == 0) helpL_obj?.SetActive(false);
    }

    /// <summary>The room help's page <see cref="help_i"/>: its card picture, title and lines.</summary>
    private void ShowHelpPage()
    {
        if (helpImg_obj?.Get<HelpCard>() is { } card) card.Show(HelpBook.Room[help_i]);
        else SetPicture(helpImg_obj, spr_help[help_i]);
    }

    public void CloseOutHelp()
    {
        helpOut_obj?.SetActive(false);
        helpCity_obj?.SetActive(false);
    }

    public void backWndOpen()
    {
        backWnd?.SetActive(true);
        option_obj?.SetActive(false);
    }

    public void backWndClose() => backWnd?.SetActive(false);

    /// <summary>Takes the character home through the loader.</summary>
    public void GoBack()
    {
        if (SceneForHelp == SceneCodes.City) MemoryDestroy();
        SceneChange.To(Prefs, Scenes, SceneCodes.Room);
        menu_obj?.SetActive(false);
        backWnd?.SetActive(false);
    }

    /// <summary>Lets go of the city's help pictures before the city closes.</summary>
    private void MemoryDestroy()
    {
        if (Gone(GM_city)) GM_city = Scenes.FindWithTag(ObjectNames.CityGmTag);
        FindGM();
        Scene()?.BeforeLeaving();
        SetPicture(helpCity_obj, null);
    }

    private void FindGM(bool byName = false)
    {
        if (!Gone(GM)) return;
        GM = byName ? Scenes.Find(ObjectNames.GM) : Scenes.FindWithTag(ObjectNames.GM);
    }

    /// <summary>The open scene's side of the menu, on its GM.</summary>
    private IMenuScene? Scene() => MenuScene.On(GM);

    private IPrivacyOptions? FindConsent()
    {
        foreach (var o in Scenes.AllObjects())
            foreach (var c in o.Components)
                if (c is IPrivacyOptions consent) return consent;
        return null;
    }

    private string MuteSprite(bool muted) => mute_spr[muted ? 1 : 0];

    private static int Speed(float stored) => Array.FindIndex(TalkSpeeds, s => s.Stored == stored);

    private static bool Gone(GameObject? o) => o == null || o.IsDestroyed;

    private static void SetPicture(GameObject? o, string? picture)
    {
        var image = o?.Get<Image>();
        if (image != null) image.Picture = picture;
    }

    private static string Printable(string s) =>
        new(s.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
