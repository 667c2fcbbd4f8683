/*
 * Checks the card's window arithmetic and its saved place without opening a window. The static
 * methods of CompanionWindow take plain sizes and points, so the tables hold exact results for
 * placing, gripping, resizing and scaling. The settings tests go through WindowSettings, once from
 * JSON text and once by way of a real file.
 */
using System.Numerics;
using System.Text.Json;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class CompanionWindowTests
{
    /// <summary>
    /// Two screens side by side, given as left, top, width and height: Right starts at x 1920, just
    /// where Main ends.
    /// </summary>
    private static readonly Screen Main = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The expected corners are for a 400x300 card. Pulled back on, it ends at 1920 - 400 = 1520
    /// and 1080 - 300 = 780. The fallback corner is 24 in from the right edge, 1920 - 400 - 24 =
    /// 1496, and 48 down.
    /// </summary>
    public static TheoryData<string, CompanionPlace?, Screen[], (int, int)> Places() => new()
    {
        { "kept where it was", new(1500, 40, 1), [Main], (1500, 40) },
        { "half off the right edge: pulled back on", new(1800, 900, 1), [Main], (1520, 780) },
        { "on the second screen", new(2400, 300, 1), [Main, Right], (2400, 300) },
        { "on a screen that is gone: the corner of this one", new(2400, 300, 1), [Main], (1496, 48) },
        { "never placed: the top right corner", null, [Main], (1496, 48) },
        { "above every screen", new(100, -5000, 1), [Main], (1496, 48) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_card_opens_where_it_was_left_on_a_screen_that_still_exists(string why, CompanionPlace? place, Screen[] screens, (int, int) at)
    {
        Assert.True(at == CompanionWindow.PlaceOnScreen(place, 400, 300, screens, 0), why);
    }

    /// <summary>
    /// A step past the end is held to 3 and the place is kept, but a wrong type drops the whole
    /// place, even where y and step are good. Null columns stand for no place at all.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 1280, "height": 720, "companion": {"x": 10, "y": 20, "step": 2}}""", 10, 20, 2)]
    [InlineData("""{"width": 1280, "height": 720, "companion": {"x": 10, "y": 20, "step": 99}}""", 10, 20, 3)]
    [InlineData("""{"width": 1280, "height": 720, "companion": {"x": "left", "y": 20, "step": 1}}""", null, null, null)]
    [InlineData("""{"width": 1280, "height": 720, "companion": [1, 2]}""", null, null, null)]
    [InlineData("""{"width": 1280, "height": 720}""", null, null, null)]
    public void The_cards_place_is_read_from_window_json_and_anything_odd_is_left_out(string json, int? x, int? y, int? step)
    {
        var log = new MemoryLog();
        var settings = WindowSettings.Parse(json, log);
        Assert.Equal(1280, settings.Width); // the full window's own settings are untouched by the card's
        Assert.Equal(x == null ? null : new CompanionPlace(x.Value, y!.Value, step!.Value), settings.Companion);
    }

    [Fact]
    public void The_place_survives_a_save_and_a_load()
    {
        var dir = Directory.CreateTempSubdirectory("rainroom-card-").FullName;
        try
        {
            // The negative x must survive, as a screen may lie left of the main one. Reading the
            // raw JSON as well pins the property names, which a save and load that agreed on other
            // names would not.
            new WindowSettings(1600, 900, false, new CompanionPlace(-300, 120, 2, Open: true)).Save(dir, new MemoryLog());
            var read = WindowSettings.Load(dir, new MemoryLog());
            Assert.Equal(new CompanionPlace(-300, 120, 2, Open: true), read.Companion);
            Assert.Equal((1600, 900), (read.Width, read.Height));
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, WindowSettings.FileName)));
            Assert.Equal(2, doc.RootElement.GetProperty("companion").GetProperty("step").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Points are measured from the top left of a 400x300 window. Being near one edge is not
    /// enough: a corner needs both edges close.
    /// </summary>
    [Theory]
    [InlineData(5, 5, Grip.TopLeft)]
    [InlineData(395, 4, Grip.TopRight)]
    [InlineData(2, 290, Grip.BottomLeft)]
    [InlineData(399, 299, Grip.BottomRight)]
    [InlineData(200, 4, Grip.Card)] // the top edge between the corners
    [InlineData(4, 150, Grip.Card)]
    [InlineData(200, 150, Grip.Card)]
    [InlineData(600, 400, Grip.Card)] // beyond the bottom right corner: off the window
    public void A_press_near_a_corner_takes_the_corner_and_anywhere_else_the_card(float x, float y, Grip grip)
    {
        Assert.Equal(grip, CompanionWindow.GripAt(new Vector2(x, y), 400, 300));
    }

    /// <summary>
    /// A step is a quarter of the 320x240 card, 80 by 60. Outwards depends on the corner held:
    /// -80,-60 grows the card from the top left, while -80,60 shrinks it from the top right. A move
    /// of 20,10 is nearer to no step than to one, and results stay within 0 to 3.
    /// </summary>
    public static TheoryData<string, Grip, Vector2, int, int> Drags() => new()
    {
        { "a little: the step it had", Grip.BottomRight, new(20, 10), 1, 1 },
        { "out by a card's quarter: one step up", Grip.BottomRight, new(80, 60), 1, 2 },
        { "out along one side only", Grip.BottomRight, new(0, 80), 1, 2 },
        { "the top left corner, outwards", Grip.TopLeft, new(-80, -60), 1, 2 },
        { "the top right corner, inwards", Grip.TopRight, new(-80, 60), 1, 0 },
        { "far out: the largest", Grip.BottomLeft, new(-2000, 2000), 0, 3 },
        { "far in: never smaller than the first", Grip.BottomRight, new(-2000, -2000), 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_corner_dragged_grows_or_shrinks_the_card_to_the_nearest_step(string why, Grip corner, Vector2 moved, int from, int step)
    {
        Assert.True(step == CompanionWindow.StepFor(corner, moved, new Vector2(320, 240), from), why);
    }

    /// <summary>
    /// The window grows by 80x60. Held by the top left, its origin moves by all of that, to 100 -
    /// 80 = 20 and 50 - 60 = -10. Held by the bottom right, it does not move. The other two corners
    /// shift one axis each.
    /// </summary>
    [Theory]
    [InlineData(Grip.BottomRight, 100, 50)]
    [InlineData(Grip.TopLeft, 20, -10)]
    [InlineData(Grip.TopRight, 100, -10)]
    [InlineData(Grip.BottomLeft, 20, 50)]
    public void A_resize_by_a_corner_keeps_the_corner_across_from_it_where_it_was(Grip corner, int x, int y)
    {
        // From 400x300 at 100,50 to 480x360.
        Assert.Equal((x, y), CompanionWindow.Anchored(corner, 100, 50, 400, 300, 480, 360));
    }

    /// <summary>
    /// The scale is the smaller of the two fits. At 480x300 the height allows 300 / 240 = 1.25, the
    /// card is then 400 wide, and the spare 80 is split into 40 on each side.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 1.25f, 0, 0)]
    [InlineData(480, 300, 1.25f, 40, 0)] // wider than the card: centred
    public void The_cards_box_fills_its_small_window(float w, float h, float scale, float x, float y)
    {
        var area = CompanionWindow.ViewArea(w, h, 1f, Vector2.Zero, new Vector2(320, 240));
        Assert.Equal((scale, x, y), (area.Scale, area.X, area.Y));
        // The way back from window to card: 200 / 1.25 = 160 and 150 / 1.25 = 120, the middle of
        // the card, once the offset is taken off.
        Assert.Equal(new Vector2(160, 120), area.ToCanvas(new Vector2(x + 200, y + 150)));
    }
}
