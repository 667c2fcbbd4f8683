using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Shop;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The persistent menu canvas. Every playable scene and the loader carry a copy; the first one survives
/// all loads and the later copies remove themselves before any of their components start.
/// The menu button sits top right, over the scene's own canvas, and its lists open under it; the option,
/// help and return windows open in the middle.
/// </summary>
public static class MenuCanvas
{
    private const float HelpX = 600;
    private const float ListX = 1185, ItemW = 170, ItemH = 56, FirstItemY = 140, ItemStep = 58;

    public static GameObject Build(Scene scene)
    {
        var root = CanvasRoot(scene, ObjectNames.MenuCanvas, ObjectNames.MenuCanvas);
        root.Add(new Singleton());
        var menu = root.Add(new MainMenuEvt());

        var roomHelp = RoomHelp(scene, root, menu);
        var parkHelp = HelpCards.OnePage(scene, root, "parkHelp", HelpBook.Park, menu.CloseOutHelp);
        var cityHelp = HelpCards.OnePage(scene, root, "cityHelp", HelpBook.City, menu.CloseOutHelp);
        var option = OptionWindow(scene, root, menu);
        var about = AboutWindow(scene, root, menu);
        var back = ReturnWindow(scene, root, menu);
        var records = BuildRecords(scene, root);

        // The room clock shows this list for a moment to find the subscription and delivery buttons by tag.
        var open = Node(scene, root, ObjectNames.MenuOpen, 1220, 60, 96, 96);
        open.Add(new Image { Picture = MainMenuEvt.MenuButtonPicture });
        open.Add(new Text { Value = MainMenuEvt.MenuButtonCaption, FontSize = 22 });
        open.Add(new Button { Shortcut = Key.M }).Bind(menu.ActMenu);
        menu.menuButton_obj = open;
        var roomMenu = RoomMenu(scene, open, menu);
        var outingMenu = OutingMenu(scene, open, menu);

        menu.menuIn_obj = roomMenu;
        menu.menuOut_obj = outingMenu;
        menu.option_obj = option;
        menu.helpOut_obj = parkHelp;
        menu.helpCity_obj = cityHelp;
        menu.backWnd = back;
        menu.about_obj = about;
        menu.records = records;
        SoundEveryButton(root, menu.ButtonSound);
        return root;
    }

    /// <summary>The keyboard, in one line under every page of the room's help.</summary>
    public const string KeysHelp =
        "Keys:  T talk  ·  M menu  ·  F2 timers  ·  F3 companion card  ·  Tab or arrows pick a button  ·  Enter press it\n" +
        "Esc close  ·  F11 or Alt+Enter full screen  ·  F12 screenshot";

    private static float ItemY(int i) => FirstItemY + i * ItemStep;

    /// <summary>How far a half-width item sits from the list's middle.</summary>
    private const float HalfX = 44;

    /// <summary>
    /// The records: two columns of what the save counts, the longest absence with how the room was found,
    /// and the talks of the last thirty days as bars. Left of the menu list, so the list stays in view.
    /// </summary>
    private static RecordsWindow BuildRecords(Scene scene, GameObject root)
    {
        const float cx = 560, top = 96, w = 880, h = 590;
        var ink = new Rgba(84, 72, 96);
        var win = Panel(scene, root, "recordsWindow", cx, top + h / 2, w, h);
        var records = root.Add(new RecordsWindow
        {
            window_obj = win,
            furniture = p => Catalogue.Lines.Count(l => l.LevelIn(p) >= l.Complete) + " of " + Catalogue.Lines.Length,
            souvenirs = p => OutingGoods.OwnedCount(p) + " of " + OutingGoods.SlotCount,
            duration = AwayReport.Duration,
        });
        Label(scene, win, "recordsTitle", "Records", cx, top + 46, 400, 44, 34, color: ink);
        Button(scene, win, "recordsClose", cx + w / 2 - 46, top + 46, 56, 56, "ui/close", operations: records.Close);

        var names = RecordsWindow.Names;
        var values = new Text?[names.Length];
        const float rowTop = top + 104, rowStep = 34, colW = 380;
        for (var i = 0; i < names.Length; i++)
        {
            var col = i < 6 ? 0 : 1;
            var x = cx - colW / 2 - 12 + col * (colW + 24);
            var y = rowTop + (i % 6) * rowStep;
            var id = names[i].Replace(" ", "", StringComparison.Ordinal);
            Label(scene, win, "recordName" + id, names[i], x - 40, y, colW - 80, 30, 21, TextAlign.Left, color: ink);
            values[i] = Label(scene, win, "recordValue" + id, "", x + 80, y, colW - 160, 30, 21, TextAlign.Right, color: new Rgba(150, 96, 170));
        }
        records.value_txt = values;
        records.found_txt = Label(scene, win, "recordsFound", "", cx, rowTop + 6 * rowStep + 8, w - 100, 44, 17, color: ink);

        const float chartTop = top + 372, floor = top + 520, left = cx - 360, right = cx + 360;
        Label(scene, win, "recordsChartTitle", "Talks, the last 30 days", cx - 180, chartTop, 380, 30, 21, TextAlign.Left, color: ink);
        records.chartMax_txt = Label(scene, win, "recordsChartMax", "", cx + 200, chartTop, 320, 28, 17, TextAlign.Right, color: ink);
        Picture(scene, win, "recordsChartFloor", "records/floor", cx, floor + 3, right - left + 24, 6);
        var bars = new GameObject?[Records.ChartDays];
        var step = (right - left) / (Records.ChartDays - 1);
        for (var i = 0; i < bars.Length; i++)
            bars[i] = Picture(scene, win, "recordsBar" + i, "records/bar-empty", left + i * step, floor - RecordsWindow.BarMin / 2,
                16, RecordsWindow.BarMin);
        records.bars = bars;
        Label(scene, win, "recordsChartFrom", "30 days ago", left + 40, floor + 24, 160, 24, 16, color: ink);
        Label(scene, win, "recordsChartToday", "today", right - 20, floor + 24, 120, 24, 16, color: ink);
        return records;
    }

    /// <summary>A vertical list under the menu button, which closes it again (as does M).</summary>
    private static GameObject List(Scene scene, GameObject parent, string name, int items)
    {
        var top = FirstItemY - ItemH / 2 - 22;
        var bottom = ItemY(items - 1) + ItemH / 2 + 22;
        var list = Panel(scene, parent, name, ListX, (top + bottom) / 2, ItemW + 30, bottom - top);
        list.Require<Window>().Opener = parent;
        return list;
    }

    private static GameObject RoomMenu(Scene scene, GameObject open, MainMenuEvt menu)
    {
        var list = List(scene, open, ObjectNames.MenuList, 10);
        Item(scene, list, "shopBtn", "Shop", 0, menu.GetActShop);

        // The paper and the delivery wait for their time: the button is greyed and shows what is left.
        var gudoc = Item(scene, list, "subscriptionBtn", null, 1, menu.GetActNews, menu.showNews2);
        gudoc.GameObject.Tag = ObjectNames.SubscriptionTag;
        gudoc.Interactable = false;
        TwoLines(scene, list, "subscription", "Newspaper", 1, ObjectNames.SubscriptionTextTag);

        var paper = Item(scene, list, "deliveryBtn", null, 2, menu.GetActBeadal);
        paper.GameObject.Tag = ObjectNames.DeliveryTag;
        paper.Interactable = false;
        TwoLines(scene, list, "delivery", "Delivery", 2, ObjectNames.DeliveryTextTag);

        Item(scene, list, "infoBtn", "Affinity", 3, menu.GetActInfo);
        Item(scene, list, "helpBtn", "Help", 4, menu.OpenHelp);
        Item(scene, list, "optionBtn", "Options", 5, menu.ActOption);
        Item(scene, list, "goOutBtn", "Go out", 6, menu.GetActGoOut);
        Item(scene, list, "goodsBtn", "Souvenirs", 7, menu.GetActGoods);
        // Two to a row: Timers beside Records.
        Button(scene, list, "timersBtn", ListX - HalfX, ItemY(8), ItemW / 2 + 4, ItemH, "ui/button", "Timers", 19, operations: menu.GetActTimers);
        Button(scene, list, "recordsBtn", ListX + HalfX, ItemY(8), ItemW / 2 + 4, ItemH, "ui/button", "Records", 19, operations: menu.GetActRecords);
        Item(scene, list, "companionBtn", "Companion", 9, menu.GetActCompanion);
        return list;
    }

    private static GameObject OutingMenu(Scene scene, GameObject open, MainMenuEvt menu)
    {
        var list = List(scene, open, "outingMenu", 6);
        Item(scene, list, "outInfoBtn", "Affinity", 0, menu.GetActInfo);
        Item(scene, list, "outHelpBtn", "Help", 1, menu.OpenHelp);
        Item(scene, list, "outOptionBtn", "Options", 2, menu.ActOption);
        Item(scene, list, "goHomeBtn", "Go home", 3, menu.backWndOpen);
        Item(scene, list, "outRecordsBtn", "Records", 5, menu.GetActRecords);
        // Only the room has a companion: out here the item rests and says why.
        Button(scene, list, "outCompanionBtn", ListX, ItemY(4), ItemW, ItemH, "ui/button", MainMenuEvt.CompanionOutCaption, 17).Interactable = false;
        return list;
    }

    /// <summary>
    /// A menu item's caption and, under it, the time it waits: both on the button's face, clear of its rim,
    /// so larger text grows inside the face instead of running over the edge.
    /// </summary>
    private static void TwoLines(Scene scene, GameObject list, string name, string caption, int i, string timeTag)
    {
        Label(scene, list, name + "Caption", caption, ListX, ItemY(i) - 10.5f, ItemW - 24, 23, 21);
        Label(scene, list, name + "Time", "Ready", ListX, ItemY(i) + 10, ItemW - 24, 18, 16, tag: timeTag);
    }

    private static Button Item(Scene scene, GameObject list, string name, string? caption, int i, params Action[] operations) =>
        Button(scene, list, name, ListX, ItemY(i), ItemW, ItemH, "ui/button", caption, 24, operations: operations);

    private static GameObject OptionWindow(Scene scene, GameObject root, MainMenuEvt menu)
    {
        // The three volumes on top, each with its mute where it has one; below them two buttons a row.
        // The privacy button, when shown, closes the window.
        const float left = 497, right = 783, rowW = 266, rowH = 68, gridY = 316, gridStep = 76;
        var win = Panel(scene, root, "optionWindow", 640, 360, 800, 680);
        Label(scene, win, "optionTitle", "Options", 640, 62, 400, 44, 34);
        Button(scene, win, "optionClose", 1000, 62, 56, 56, "ui/close", operations: menu.CloseOption);

        var sound = win.Add(new SoundOptions());
        VolumeRow(scene, win, sound, SoundOptions.Volume.Music, "music", 124);
        VolumeRow(scene, win, sound, SoundOptions.Volume.Sounds, "sound", 182);
        VolumeRow(scene, win, sound, SoundOptions.Volume.Rain, "rain", 240);
        menu.muteBGImg_obj = Button(scene, win, "musicMute", 300, 124, 52, 52, menu.mute_spr[0], operations: menu.MuteBG).GameObject;
        menu.muteImg_obj = Button(scene, win, "soundMute", 300, 182, 52, 52, menu.mute_spr[0], operations: menu.MuteSE).GameObject;

        sound.background_txt = Button(scene, win, "backgroundBtn", left, gridY, rowW, rowH, "ui/button", SoundOptions.BackgroundLabel(true), 22,
            operations: sound.ToggleBackgroundMute).GameObject.Require<Text>();
        sound.fullscreen_txt = Button(scene, win, "fullscreenBtn", right, gridY, rowW, rowH, "ui/button", SoundOptions.FullscreenLabel(false), 22,
            operations: sound.ToggleFullscreen).GameObject.Require<Text>();

        var speed = Button(scene, win, "talkSpeedBtn", left, gridY + gridStep, rowW, rowH, "ui/button", MainMenuEvt.TalkSpeeds[0].Label, 22,
            operations: menu.talkSpeed);
        menu.speed_txt = speed.GameObject.Require<Text>();

        var comfort = win.Add(new ComfortOptions());
        var textSize = Button(scene, win, "textSizeBtn", right, gridY + gridStep, rowW, rowH, "ui/button", ComfortOptions.TextSizeLabel(100), 22,
            operations: comfort.NextTextSize);
        comfort.textSize_txt = textSize.GameObject.Require<Text>();
        var motion = Button(scene, win, "motionBtn", left, gridY + 2 * gridStep, rowW, rowH, "ui/button", ComfortOptions.MotionLabel(false), 22,
            operations: comfort.ToggleMotion);
        comfort.motion_txt = motion.GameObject.Require<Text>();
        Button(scene, win, "infoLinkBtn", right, gridY + 2 * gridStep, rowW, rowH, "ui/button", "About the game", 22, operations: menu.OpenAbout);

        var backupsBtn = Button(scene, win, "backupsBtn", left, gridY + 3 * gridStep, rowW, rowH, "ui/button", "Save backups…", 22);

        // Shown only when the consent service asks that its privacy options stay reachable.
        var privacy = Button(scene, win, "privacyBtn", right, gridY + 3 * gridStep, rowW, rowH, "ui/button", "Privacy options", 22,
            operations: menu.GDPRcomeon);
        privacy.GameObject.SetActive(false);
        menu._privacyButton = privacy.GameObject;

        var noticesBtn = Button(scene, win, "noticesBtn", left, gridY + 4 * gridStep, rowW, rowH, "ui/button", "Notices…", 22);

        // Windows of their own inside the options: they open over them and close with them.
        backupsBtn.Bind(BackupsWindow(scene, win, menu).Open);
        noticesBtn.Bind(NoticesWindow(scene, win).ToggleWindow);
        return win;
    }

    /// <summary>A volume's row: its name, − , the slider (drag or click along it), + and the percent.</summary>
    private static void VolumeRow(Scene scene, GameObject win, SoundOptions sound, SoundOptions.Volume v, string name, float y)
    {
        Label(scene, win, name + "Label", SoundOptions.Label(v), 400, y, 130, 40, 24);
        Button(scene, win, name + "Down", 490, y, 52, 52, "ui/button", "−", 30, operations: () => sound.StepDown(v));
        var track = Node(scene, win, name + "Volume", 680, y, 300, 30);
        track.Add(new Image()); // no picture: it carries the hover and press looks
        var slider = track.Add(new Slider { MaxValue = GameSettings.MaxVolume, Value = GameSettings.MaxVolume });
        track.Add(new Button()).Bind(() => sound.SliderClicked(v));
        Button(scene, win, name + "Up", 870, y, 52, 52, "ui/button", "+", 30, operations: () => sound.StepUp(v));
        sound.volume_txt[(int)v] = Label(scene, win, name + "Percent", SoundOptions.PercentLabel(100), 960, y, 90, 40, 22);
        sound.volume_sld[(int)v] = slider;
    }

    /// <summary>
    /// The save backups window, inside the options so it closes with them: the backups with their dates
    /// and a restore button each, the four actions, and a line for what happened. Restore and import ask first.
    /// </summary>
    private static SaveBackupsEvt BackupsWindow(Scene scene, GameObject options, MainMenuEvt menu)
    {
        // Clear of the menu list on the right, and ending above where toasts show.
        const float Left = 200, Width = 880, Top = 44, Height = 600, RowY = 166, RowStep = 34;
        var win = Panel(scene, options, "backupsWindow", Left + Width / 2, Top + Height / 2, Width, Height);
        // On the canvas, not the window: it must see a file dropped while the window is closed.
        var backups = options.Parent!.Add(new SaveBackupsEvt { menu = menu, window_obj = win });
        Label(scene, win, "backupsTitle", "Save backups", 640, Top + 42, 500, 44, 34);
        Button(scene, win, "backupsClose", Left + Width - 44, Top + 44, 56, 56, "ui/close", operations: backups.Close);
        backups.folder_txt = Label(scene, win, "backupsFolder", "", 640, Top + 86, Width - 80, 26, 17);
        // More than a page (another game's newest, saves set aside): newer and older pages, left of the title.
        backups.newer = Button(scene, win, "backupsNewer", Left + 56, Top + 44, 56, 44, "ui/button", "‹", 26, operations: backups.NewerPage);
        backups.older = Button(scene, win, "backupsOlder", Left + 120, Top + 44, 56, 44, "ui/button", "›", 26, operations: backups.OlderPage);
        backups.empty_txt = Label(scene, win, "backupsEmpty", SaveBackupsEvt.NoBackupsText, 640, RowY + 4 * RowStep, Width - 120, 60, 22);

        var rows = new (GameObject, Text, Text, Button)[SaveBackups.Kept];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = RowY + i * RowStep;
            var row = Node(scene, win, "backupRow" + i, 640, y, Width - 60, RowStep - 2);
            var n = i;
            rows[i] = (row,
                Label(scene, row, "backupDate" + i, "", Left + 30 + 190, y, 380, 30, 19, TextAlign.Left),
                Label(scene, row, "backupHolds" + i, "", Left + 410 + 160, y, 320, 30, 17, TextAlign.Left),
                Button(scene, row, "backupRestore" + i, Left + Width - 100, y, 120, 32, "ui/button", "Restore", 18,
                    operations: () => backups.AskRestore(n)));
            row.SetActive(false);
        }
        backups.rows = rows;

        // Tall enough for a caption on two lines, so a long one keeps the size of the others and larger text can grow.
        const float ActionsY = Top + Height - 60, ActionW = 204, ActionH = 72;
        backups.actions =
        [
            Button(scene, win, "backupNowBtn", 640 - 1.5f * (ActionW + 8), ActionsY, ActionW, ActionH, "ui/button", "Back up now", 21, operations: backups.BackUpNow),
            Button(scene, win, "saveFolderBtn", 640 - 0.5f * (ActionW + 8), ActionsY, ActionW, ActionH, "ui/button", "Open the save folder", 21, operations: backups.OpenFolder),
            Button(scene, win, "exportBtn", 640 + 0.5f * (ActionW + 8), ActionsY, ActionW, ActionH, "ui/button", "Export to a file", 21, operations: backups.Export),
            Button(scene, win, "importBtn", 640 + 1.5f * (ActionW + 8), ActionsY, ActionW, ActionH, "ui/button", "Import a file", 21, operations: backups.Import),
        ];
        backups.message_txt = Label(scene, win, "backupsMessage", "", 640, RowY + 10 * RowStep + 14, Width - 80, 50, 17);

        var confirm = Panel(scene, win, "backupsConfirm", 640, 360, 640, 300);
        backups.confirm_obj = confirm;
        backups.confirm_txt = Label(scene, confirm, "backupsQuestion", "", 640, 320, 580, 150, 21);
        backups.confirmYes_txt = Button(scene, confirm, "backupsYes", 530, 450, 190, 60, "ui/button", "Restore", 23, operations: backups.ConfirmYes)
            .GameObject.Require<Text>();
        Button(scene, confirm, "backupsNo", 750, 450, 190, 60, "ui/button", "Cancel", 23, operations: backups.ConfirmNo);
        confirm.Require<Window>().OnBack = backups.ConfirmNo;
        return backups;
    }

    /// <summary>
    /// The notices: on or off, quiet at night or not, and a line that says what they do (or why they cannot
    /// be shown here). The component lives on the canvas: it watches the waits in every scene.
    /// </summary>
    private static Notices NoticesWindow(Scene scene, GameObject options)
    {
        var root = options.Parent!;
        var notices = root.Add(new Notices
        {
            read = (p, now) => RoomTimers.Read(p, now).Select(w => (w.Name, w.Ready)).ToArray(),
        });
        var win = Panel(scene, options, "noticesWindow", 640, 400, 580, 360);
        notices.window_obj = win;
        Label(scene, win, "noticesTitle", "Notices", 640, 262, 400, 44, 32);
        Button(scene, win, "noticesClose", 886, 266, 52, 52, "ui/close", operations: notices.CloseWindow);
        notices.state_txt = Label(scene, win, "noticesState", "", 640, 322, 500, 56, 19);
        var onOff = Button(scene, win, "noticesOnOff", 640, 398, 340, 64, "ui/button", "Notices: off", 22, operations: notices.ToggleOn);
        notices.onOff_btn = onOff;
        notices.onOff_txt = onOff.GameObject.Require<Text>();
        var night = Button(scene, win, "noticesNight", 640, 474, 440, 64, "ui/button", Notices.QuietText, 20, operations: notices.ToggleNight);
        notices.night_btn = night;
        notices.night_txt = night.GameObject.Require<Text>();
        notices.ask_obj = NoticesQuestion(scene, root, notices);
        return notices;
    }

    /// <summary>The one gentle question, after the first full day of play.</summary>
    private static GameObject NoticesQuestion(Scene scene, GameObject root, Notices notices)
    {
        var ask = Panel(scene, root, "noticesAsk", 600, 340, 640, 320, "ui/paper");
        var ink = new Rgba(84, 72, 96);
        Label(scene, ask, "noticesAskTitle", "A little note", 600, 222, 500, 40, 28, color: ink);
        Label(scene, ask, "noticesAskText",
            "Shall I let you know when something is ready (the newspaper, the delivery, the seed, five talks)? " +
            "Only while the game is behind other windows, and never at night.", 600, 296, 560, 96, 20, color: ink);
        Button(scene, ask, "noticesAskYes", 490, 388, 200, 60, "ui/button", "Yes, please", 22, operations: notices.AnswerYes);
        var no = Button(scene, ask, "noticesAskNo", 710, 388, 200, 60, "ui/button", "No, thanks", 22, operations: notices.AnswerNo);
        ask.Require<Window>().CloseButton = no;
        Label(scene, ask, "noticesAskHint", "You can change this in Options → Notices.", 600, 446, 500, 26, 16, color: ink);
        return ask;
    }

    /// <summary>About the game: its name, version, where the save lives, the licence, and the web page if one is set.</summary>
    private static GameObject AboutWindow(Scene scene, GameObject root, MainMenuEvt menu)
    {
        var win = Panel(scene, root, "aboutWindow", 640, 360, 680, 500);
        Label(scene, win, "aboutTitle", "About the game", 640, 150, 440, 44, 34);
        Button(scene, win, "aboutClose", 932, 154, 56, 56, "ui/close", operations: menu.CloseAbout);
        Label(scene, win, "aboutName", GameInfo.Name, 640, 214, 560, 40, 30);
        menu.aboutVersion_txt = Label(scene, win, "aboutVersion", "", 640, 252, 560, 30, 22);
        Label(scene, win, "aboutBlurb", GameInfo.Blurb, 640, 300, 580, 56, 21);
        Label(scene, win, "aboutSaveCaption", "Your save is kept in", 640, 350, 580, 28, 20);
        menu.aboutSave_txt = Label(scene, win, "aboutSave", "", 640, 384, 600, 44, 18);
        Label(scene, win, "aboutLicenceCaption", "Licence", 640, 428, 580, 28, 20);
        Label(scene, win, "aboutLicence", GameInfo.Licence, 640, 468, 600, 56, 18);
        var link = Button(scene, win, "aboutLinkBtn", 640, 540, 300, 58, "ui/button", "Open the web page", 22,
            operations: menu.showInfoLink);
        link.GameObject.SetActive(false);
        menu.aboutLink_obj = link.GameObject;
        return win;
    }

    /// <summary>The room's help: five pages with previous and next; on the last page a close button takes next's place.</summary>
    private static GameObject RoomHelp(Scene scene, GameObject root, MainMenuEvt menu)
    {
        // Left of centre and narrower than the screen, so the open menu list beside it never covers a page.
        var win = Panel(scene, root, "roomHelp", HelpX, 360, 940, 690);
        menu.help_obj = win;
        menu.helpImg_obj = Picture(scene, win, "helpPage", menu.spr_help[0], HelpX, 292, HelpCard.Width, HelpCard.Height);
        HelpCards.Fill(scene, menu.helpImg_obj, HelpBook.Room[0]);
        Label(scene, win, "helpKeys", KeysHelp, HelpX, 582, 880, 50, 18, color: new Rgba(96, 84, 110));
        var prev = Button(scene, win, "helpPrev", HelpX - 250, 644, 200, 64, "ui/button", "◀ Prev", 24, operations: menu.HelpL);
        prev.GameObject.SetActive(false);
        menu.helpL_obj = prev.GameObject;
        menu.helpR_obj = Button(scene, win, "helpNext", HelpX + 250, 644, 200, 64, "ui/button", "Next ▶", 24, operations: menu.HelpR).GameObject;
        var close = Button(scene, win, "helpClose", HelpX + 250, 644, 200, 64, "ui/button", "Close", 24, operations: menu.HelpR);
        close.GameObject.SetActive(false);
        menu.helpO_obj = close.GameObject;
        return win;
    }

    private static GameObject ReturnWindow(Scene scene, GameObject root, MainMenuEvt menu)
    {
        var win = Panel(scene, root, "returnWindow", 640, 360, 540, 270);
        Label(scene, win, "returnText", "Shall we go home now?\nThe umbrella needs a while to dry after.", 640, 320, 480, 110, 25);
        Button(scene, win, "returnYes", 540, 425, 180, 62, "ui/button", "Go home", 24, operations: menu.GoBack);
        AnswersBack(win, Button(scene, win, "returnNo", 740, 425, 180, 62, "ui/button", "Stay", 24, operations: menu.backWndClose));
        return win;
    }
}
