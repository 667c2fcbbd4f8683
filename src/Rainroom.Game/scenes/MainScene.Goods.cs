using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Shop;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The souvenirs of the outings: the one on display stands on a wall shelf over the bookshelf, the souvenir window
/// lets the player choose it, and the story's end covers the whole room while it is read.
/// </summary>
public static partial class MainScene
{
    /// <summary>Where the displayed souvenir stands: on a little wall shelf over the bookshelf, clear of the light switch.</summary>
    public const float GoodsX = 6.55f, GoodsY = 1.55f, GoodsSize = 1.2f;

    // Three rows of three with their names, and room under them for the two lines of the hint.
    private const float GoodsWinX = 620, GoodsWinY = 372, GoodsWinH = 600, GoodsTop = GoodsWinY - GoodsWinH / 2, GoodsRowStep = 132;

    private static void Goods(Scene scene, Room room)
    {
        var goods = room.GM.Add(new OutItem { se_back = room.Sound.se_back, title_obj = room.Clock.title_obj });
        room.MenuLink.goods = goods;

        var display = Sprite(scene, "goodsOnRoom", goods.spr_goodsImg[0], GoodsX, GoodsY, GoodsSize, GoodsSize, order: -38, isStatic: true);
        display.Add(new Button()).Bind(goods.Actoutgoods).Bind(room.Sound.touchSound);
        display.SetActive(false);
        goods.onRoom_obj = display;
        // A little wall shelf under it, shown with it.
        var ledge = Sprite(scene, "goodsLedge", "goods/ledge", GoodsX, GoodsY - GoodsSize / 2 - 0.05f, 1.6f, 0.4f, order: -39, isStatic: true);
        ledge.SetActive(false);
        room.GM.Add(new Rainroom.Game.Ui.ShownWith { target = display, follower = ledge });

        var win = Panel(scene, room.Canvas, "goodsWindow", GoodsWinX, GoodsWinY, 700, GoodsWinH);
        goods.outGoodsWin_obj = win;
        Label(scene, win, "goodsTitle", "Souvenirs", GoodsWinX, GoodsTop + 44, 400, 44, 34);
        Button(scene, win, "goodsClose", GoodsWinX + 300, GoodsTop + 46, 56, 56, "ui/close", operations: goods.Actoutgoods);
        Label(scene, win, "goodsCaption", "Brought home from the city. Click one to put it on the shelf.",
            GoodsWinX, GoodsTop + 86, 620, 30, 20);

        Action[] choose = [goods.Set0, goods.Set1, goods.Set2, goods.Set3, goods.Set4, goods.Set5, goods.Set6, goods.Set7, goods.Set8];
        for (var n = 0; n < choose.Length; n++)
        {
            var x = GoodsWinX + (n % 3 - 1) * 190;
            var y = GoodsTop + 166 + n / 3 * GoodsRowStep;
            var id = n.ToString(CultureInfo.InvariantCulture);
            // An empty place under every entry, so a souvenir not yet found still shows there is one to find.
            Picture(scene, win, "goodsSlot" + id, "ui/slot", x, y, 104, 104);
            var entry = Button(scene, win, "goods" + id, x, y, 96, 96, goods.spr_goodsImg[n], operations: choose[n]).GameObject;
            Label(scene, entry, "goodsName" + id, OutItem.GoodsNames[n], x, y + 60, 180, 26, 19);
            entry.SetActive(false);
            goods.goods_obj[n] = entry;
            var check = Picture(scene, win, "goodsCheck" + id, "ui/check", x + 40, y - 40, 36, 36);
            check.SetActive(false);
            goods.check_obj[n] = check;
        }

        var hint = Label(scene, win, "goodsHint", OutItem.Hint(0), GoodsWinX, GoodsTop + GoodsWinH - 52, 640, 56, 20).GameObject;
        hint.SetActive(false);
        goods.txt_obj = hint;

        // The story covers the whole room; its page is set when it opens.
        var ending = Panel(scene, room.Canvas, "endingWindow", 640, 360, 1280, 720, picture: "ui/backdrop");
        goods.ending_obj = ending;
        var endingWindow = ending.Require<Window>();
        endingWindow.OnBack = goods.CloseEnding;
        endingWindow.FullScreen = true;
        goods.endingImg_obj = Picture(scene, ending, "endingPage", null, 640, 360, 1280, 720);
        var back = Button(scene, ending, "endingBack", 128, 664, 180, 60, "ui/button", "◀ Back", 24, operations: goods.EndL);
        back.GameObject.SetActive(false);
        goods.endBtnL_obj = back.GameObject;
        goods.endBtnR_obj = Button(scene, ending, "endingNext", 1152, 664, 180, 60, goods.spr_endRBtn, "Next ▶", 24,
            operations: goods.EndR).GameObject;
        goods.txt_endR = goods.endBtnR_obj.Require<Text>();
    }
}
