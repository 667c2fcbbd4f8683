using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>
/// A help page on its card: the title across the top, the drawings on the left and the lines beside them.
/// With larger text the drawings step aside and the lines take the whole card, so they can grow to the
/// size the player chose instead of shrinking back into a narrow column. Display only.
/// </summary>
public sealed class HelpCard : Component
{
    /// <summary>The card's size on the canvas; the layout below is in its pixels, from its top left.</summary>
    public const float Width = 900, Height = 520;

    public static readonly Vector2 TitleAt = new(450, 66), TitleSize = new(680, 56);
    public static readonly Vector2 IconsAt = new(192, 287), IconsSize = new(300, 330);
    public static readonly Vector2 LinesAt = new(612, 288), LinesSize = new(508, 330);
    public static readonly Vector2 WideLinesAt = new(450, 288), WideLinesSize = new(800, 330);

    /// <summary>The object showing the card picture (a one-page help's window is its own card).</summary>
    public GameObject? card;
    public Text? title, lines;
    public GameObject? icons;

    public HelpPage? Page { get; private set; }

    private bool? _wide;

    /// <summary>Puts a page on the card.</summary>
    public void Show(HelpPage page)
    {
        Page = page;
        if (card?.Get<Image>() is { } c) c.Picture = page.Card;
        if (icons?.Get<Image>() is { } i) i.Picture = page.Icons;
        if (title != null) title.Value = page.Title;
        _wide = null;
        Layout();
    }

    public override void OnStart() => Layout();

    public override void OnUpdate() => Layout();

    private void Layout()
    {
        var wide = Engine.Settings.TextSize > 100;
        if (wide == _wide || Page == null || card == null || lines == null) return;
        _wide = wide;
        icons?.SetActive(!wide);
        Place(lines.GameObject, wide ? WideLinesAt : LinesAt, wide ? WideLinesSize : LinesSize);
        // A blank line between points while there is room; at larger sizes every line counts.
        lines.Value = string.Join(wide ? "\n" : "\n\n", Page.Lines);
    }

    /// <summary>Where a point of the card lies on the canvas.</summary>
    public Vector2 At(Vector2 onCard) =>
        (card?.Position ?? Vector2.Zero) - new Vector2(Width, Height) / 2 + onCard;

    private void Place(GameObject o, Vector2 onCard, Vector2 size)
    {
        var at = At(onCard);
        if (o.Position != at) o.Position = at;
        if (o.Size != size) o.Size = size;
    }
}
