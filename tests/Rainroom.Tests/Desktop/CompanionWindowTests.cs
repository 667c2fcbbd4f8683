using System.Numerics;
using System.Text.Json;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class CompanionWindowTests
{
    private static readonly Screen Main = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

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
            new WindowSettings(1600, 900, false, new CompanionPlace(-300, 120, 2)).Save(dir, new MemoryLog());
            var read = WindowSettings.Load(dir, new MemoryLog());
            Assert.Equal(new CompanionPlace(-300, 120, 2), read.Companion);
            Assert.Equal((1600, 900), (read.Width, read.Height));
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, WindowSettings.FileName)));
            Assert.Equal(2, doc.RootElement.GetProperty("companion").GetProperty("step").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(400, 300, 1.25f, 0, 0)]
    [InlineData(480, 300, 1.25f, 40, 0)] // wider than the card: centred
    public void The_cards_box_fills_its_small_window(float w, float h, float scale, float x, float y)
    {
        var area = CompanionWindow.ViewArea(w, h, 1f, Vector2.Zero, new Vector2(320, 240));
        Assert.Equal((scale, x, y), (area.Scale, area.X, area.Y));
        Assert.Equal(new Vector2(160, 120), area.ToCanvas(new Vector2(x + 200, y + 150)));
    }
}
