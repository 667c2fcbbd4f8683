using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The persistent menu canvas. Every playable scene and the loader carry a copy; the first one survives
/// all loads and the later copies remove themselves before any of their components start.
/// It is drawn above the scene's own canvas: the menu button sits top right and its lists open under it;
/// the option, help and return windows open in the middle, over everything.
/// </summary>
public static class MenuCanvas
{
    private const float HelpX = 610;
    private const float ListX = 1185, ItemW = 170, ItemH = 56, FirstItemY = 150, ItemStep = 62;

    public static GameObject Build(Scene scene)
    {
        var root = CanvasRoot(scene, ObjectNames.MenuCanvas, ObjectNames.MenuCanvas);
        root.Add(new Singleton());
        var menu = root.Add(new MainMenuEvt());

        // Later children are drawn on top: the help pages lowest, the options above them, the menu over all.
        var roomHelp = RoomHelp(scene, root, menu);
        var parkHelp = PageHelp(scene, root, "parkHelp", "help/park", menu.CloseOutHelp);
        var cityHelp = PageHelp(scene, root, "cityHelp", menu.spr_helpCity, menu.CloseOutHelp);
        var option = OptionWindow(scene, root, menu);
        var back = ReturnWindow(scene, root, menu);

        // The room clock shows this list for a moment to find the subscription and delivery buttons by tag.
        var open = Node(scene, root, ObjectNames.MenuOpen, 1220, 60, 96, 96);
        open.Add(new Image { Picture = "ui/button-round" });
        open.Add(new Text { Value = "Menu", FontSize = 22 });
        open.Add(new Button()).Bind(menu.ActMenu);
        var roomMenu = RoomMenu(scene, open, menu);
        var outingMenu = OutingMenu(scene, open, menu);

        menu.menuIn_obj = roomMenu;
        menu.menuOut_obj = outingMenu;
        menu.option_obj = option;
        menu.helpOut_obj = parkHelp;
        menu.helpCity_obj = cityHelp;
        menu.backWnd = back;
        root.Add(new BackbtnEvt { wnd = { roomMenu, outingMenu, option, roomHelp, parkHelp, cityHelp, back } });
        SoundEveryButton(root, menu.ButtonSound);
        return root;
    }

    private static float ItemY(int i) => FirstItemY + i * ItemStep;

    /// <summary>A vertical list under the menu button, on a panel that keeps touches off the room behind it.</summary>
    private static GameObject List(Scene scene, GameObject parent, string name, int items)
    {
        var top = FirstItemY - ItemH / 2 - 22;
        var bottom = ItemY(items - 1) + ItemH / 2 + 22;
        var list = Panel(scene, parent, name, ListX, (top + bottom) / 2, ItemW + 30, bottom - top);
        list.Require<Window>().OpensOthers = true;
        return list;
    }

    private static GameObject RoomMenu(Scene scene, GameObject open, MainMenuEvt menu)
    {
        var list = List(scene, open, ObjectNames.MenuList, 8);
        Item(scene, list, "shopBtn", "Shop", 0, menu.GetActShop);

        // The paper and the delivery wait for their time: the button is greyed and shows what is left.
        var gudoc = Item(scene, list, "subscriptionBtn", null, 1, menu.GetActNews, menu.showNews2);
        gudoc.GameObject.Tag = ObjectNames.SubscriptionTag;
        gudoc.Interactable = false;
        Label(scene, list, "subscriptionCaption", "Newspaper", ListX, ItemY(1) - 9, ItemW - 20, 26, 21);
        Label(scene, list, "subscriptionTime", "Ready", ListX, ItemY(1) + 14, ItemW - 20, 20, 17, tag: ObjectNames.SubscriptionTextTag);

        var paper = Item(scene, list, "deliveryBtn", null, 2, menu.GetActBeadal);
        paper.GameObject.Tag = ObjectNames.DeliveryTag;
        paper.Interactable = false;
        Label(scene, list, "deliveryCaption", "Delivery", ListX, ItemY(2) - 9, ItemW - 20, 26, 21);
        Label(scene, list, "deliveryTime", "Ready", ListX, ItemY(2) + 14, ItemW - 20, 20, 17, tag: ObjectNames.DeliveryTextTag);

        Item(scene, list, "infoBtn", "Affinity", 3, menu.GetActInfo);
        Item(scene, list, "helpBtn", "Help", 4, menu.OpenHelp);
        Item(scene, list, "optionBtn", "Options", 5, menu.ActOption);
        Item(scene, list, "goOutBtn", "Go out", 6, menu.GetActGoOut);
        Item(scene, list, "goodsBtn", "Souvenirs", 7, menu.GetActGoods);
        return list;
    }

    private static GameObject OutingMenu(Scene scene, GameObject open, MainMenuEvt menu)
    {
        var list = List(scene, open, "outingMenu", 4);
        Item(scene, list, "outInfoBtn", "Affinity", 0, menu.GetActInfo);
        Item(scene, list, "outHelpBtn", "Help", 1, menu.OpenHelp);
        Item(scene, list, "outOptionBtn", "Options", 2, menu.ActOption);
        Item(scene, list, "goHomeBtn", "Go home", 3, menu.backWndOpen);
        return list;
    }

    private static Button Item(Scene scene, GameObject list, string name, string? caption, int i, params Action[] operations) =>
        Button(scene, list, name, ListX, ItemY(i), ItemW, ItemH, "ui/button", caption, 24, operations: operations);

    private static GameObject OptionWindow(Scene scene, GameObject root, MainMenuEvt menu)
    {
        var win = Panel(scene, root, "optionWindow", 640, 360, 600, 480);
        Label(scene, win, "optionTitle", "Options", 640, 164, 400, 44, 34);
        Button(scene, win, "optionClose", 892, 168, 56, 56, "ui/close", operations: menu.CloseOption);

        Label(scene, win, "musicLabel", "Music", 520, 232, 160, 32, 24);
        var music = Button(scene, win, "musicMute", 520, 294, 84, 84, menu.mute_spr[0], operations: menu.MuteBG);
        menu.muteBGImg_obj = music.GameObject;
        Label(scene, win, "soundLabel", "Sound", 760, 232, 160, 32, 24);
        var sound = Button(scene, win, "soundMute", 760, 294, 84, 84, menu.mute_spr[0], operations: menu.MuteSE);
        menu.muteImg_obj = sound.GameObject;

        var speed = Button(scene, win, "talkSpeedBtn", 640, 404, 280, 76, "ui/button", MainMenuEvt.TalkSpeeds[0].Label, 22,
            operations: menu.talkSpeed);
        menu.speed_txt = speed.GameObject.Require<Text>();
        Button(scene, win, "infoLinkBtn", 640, 478, 280, 58, "ui/button", "About the game", 22, operations: menu.showInfoLink);

        // Shown only when the consent service asks that its privacy options stay reachable.
        var privacy = Button(scene, win, "privacyBtn", 640, 544, 280, 58, "ui/button", "Privacy options", 22,
            operations: menu.GDPRcomeon);
        privacy.GameObject.SetActive(false);
        menu._privacyButton = privacy.GameObject;
        return win;
    }

    /// <summary>The room's help: five pages with previous and next; on the last page a close button takes next's place.</summary>
    private static GameObject RoomHelp(Scene scene, GameObject root, MainMenuEvt menu)
    {
        // Left of centre and narrower than the screen, so the open menu list beside it never covers a page.
        var win = Panel(scene, root, "roomHelp", HelpX, 360, 880, 640);
        menu.help_obj = win;
        menu.helpImg_obj = Picture(scene, win, "helpPage", menu.spr_help[0], HelpX, 318, 830, 480);
        var prev = Button(scene, win, "helpPrev", HelpX - 240, 628, 200, 64, "ui/button", "◀ Prev", 24, operations: menu.HelpL);
        prev.GameObject.SetActive(false);
        menu.helpL_obj = prev.GameObject;
        menu.helpR_obj = Button(scene, win, "helpNext", HelpX + 240, 628, 200, 64, "ui/button", "Next ▶", 24, operations: menu.HelpR).GameObject;
        var close = Button(scene, win, "helpClose", HelpX + 240, 628, 200, 64, "ui/button", "Close", 24, operations: menu.HelpR);
        close.GameObject.SetActive(false);
        menu.helpO_obj = close.GameObject;
        return win;
    }

    /// <summary>A one-page help: the page itself is the window, with a close button in its corner.</summary>
    private static GameObject PageHelp(Scene scene, GameObject root, string name, string page, Action close)
    {
        var win = Panel(scene, root, name, 640, 360, 900, 520, page);
        Button(scene, win, name + "Close", 640 + 450 - 40, 360 - 260 + 40, 56, 56, "ui/close", operations: close);
        return win;
    }

    private static GameObject ReturnWindow(Scene scene, GameObject root, MainMenuEvt menu)
    {
        var win = Panel(scene, root, "returnWindow", 640, 360, 540, 270);
        Label(scene, win, "returnText", "Shall we go home now?\nThe umbrella needs a while to dry after.", 640, 320, 480, 110, 25);
        Button(scene, win, "returnYes", 540, 425, 180, 62, "ui/button", "Go home", 24, operations: menu.GoBack);
        Button(scene, win, "returnNo", 740, 425, 180, 62, "ui/button", "Stay", 24, operations: menu.backWndClose);
        return win;
    }
}
