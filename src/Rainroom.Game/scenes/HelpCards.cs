using Rainroom.Engine.Scenes;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>Help pages on their cards: the room's pages in the menu, the park's and the city's one page.</summary>
public static class HelpCards
{
    /// <summary>Puts the title, the drawings and the lines of <paramref name="page"/> on a card object (900×520).</summary>
    public static HelpCard Fill(Scene scene, GameObject cardObject, HelpPage page)
    {
        var card = cardObject.Add(new HelpCard { card = cardObject });
        var name = cardObject.Name;
        var t = card.At(HelpCard.TitleAt);
        card.title = Label(scene, cardObject, name + "Title", page.Title, t.X, t.Y, HelpCard.TitleSize.X, HelpCard.TitleSize.Y, 34);
        var i = card.At(HelpCard.IconsAt);
        card.icons = Picture(scene, cardObject, name + "Icons", page.Icons, i.X, i.Y, HelpCard.IconsSize.X, HelpCard.IconsSize.Y);
        var l = card.At(HelpCard.LinesAt);
        card.lines = Label(scene, cardObject, name + "Lines", "", l.X, l.Y, HelpCard.LinesSize.X, HelpCard.LinesSize.Y, 21);
        card.Show(page);
        return card;
    }

    /// <summary>A one-page help: the card is the window, with its close button in the top right corner.</summary>
    public static GameObject OnePage(Scene scene, GameObject parent, string name, HelpPage page, Action close)
    {
        var win = Panel(scene, parent, name, 640, 360, HelpCard.Width, HelpCard.Height, page.Card);
        Fill(scene, win, page);
        Button(scene, win, name + "Close", 640 + HelpCard.Width / 2 - 40, 360 - HelpCard.Height / 2 + 40, 56, 56, "ui/close",
            operations: close);
        return win;
    }
}
