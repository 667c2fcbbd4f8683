using System.Numerics;
using Rainroom.Desktop.Window;

namespace Rainroom.Tests.Desktop;

public class GameAreaTests
{
    /// <summary>Window size, a mouse point in it, and where that lands on the reference canvas.</summary>
    public static TheoryData<float, float, float, float, float, float> Clicks => new()
    {
        { 1280, 720, 640, 360, 640, 360 },    // the reference size: pixels are canvas pixels
        { 1920, 1080, 0, 0, 0, 0 },           // scaled up 1.5×
        { 1920, 1080, 1920, 1080, 1280, 720 },
        { 2000, 720, 360 + 10, 5, 10, 5 },     // too wide: 360 px bars left and right
        { 1280, 1000, 1280, 140 + 720, 1280, 720 }, // too tall: 140 px bars above and below
        { 640, 720, 320, 360, 640, 360 },     // half width: scale 0.5, bars above and below
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_maps_to_canvas_pixels_through_the_letterbox(float w, float h, float mx, float my, float cx, float cy)
    {
        var area = GameArea.Fit(w, h);
        var canvas = area.ToCanvas(new Vector2(mx, my));
        Assert.NotNull(canvas);
        Assert.Equal(cx, canvas.Value.X, 3);
        Assert.Equal(cy, canvas.Value.Y, 3);
    }

    [Theory]
    [InlineData(2000, 720, 100, 360)]   // on the left bar
    [InlineData(2000, 720, 1900, 360)]  // on the right bar
    [InlineData(1280, 1000, 640, 70)]   // on the top bar
    [InlineData(1280, 1000, 640, 950)]  // on the bottom bar
    public void A_click_on_the_bars_touches_nothing(float w, float h, float mx, float my) =>
        Assert.Null(GameArea.Fit(w, h).ToCanvas(new Vector2(mx, my)));

    [Theory]
    [InlineData(640, 360, 0, 0)]
    [InlineData(0, 0, -8.8889f, 5)]
    [InlineData(1280, 720, 8.8889f, -5)]
    [InlineData(640, 684, 0, -4.5f)] // the street line
    public void Canvas_points_become_scene_units_with_y_up(float cx, float cy, float wx, float wy)
    {
        var world = GameArea.CanvasToWorld(new Vector2(cx, cy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 900)]
    [InlineData(2560, 1080)]
    public void A_click_on_a_drawn_object_lands_inside_that_object(float w, float h)
    {
        // What the renderer draws and what the input reports must agree, for world and UI boxes alike.
        var area = GameArea.Fit(w, h, density: 2);
        var worldBox = area.WorldRect(new Vector2(-3.5f, 2f), new Vector2(2f, 1f));
        var click = new Vector2(worldBox.X + worldBox.Width * 0.9f, worldBox.Y + worldBox.Height * 0.1f);
        var world = GameArea.CanvasToWorld(area.ToCanvas(click)!.Value);
        Assert.InRange(world.X, -4.5f, -2.5f);
        Assert.InRange(world.Y, 1.5f, 2.5f);
        Assert.Equal(-2.7f, world.X, 2);
        Assert.Equal(2.4f, world.Y, 2);

        var uiBox = area.CanvasRect(new Vector2(1000, 200), new Vector2(400, 300));
        var canvas = area.ToCanvas(new Vector2(uiBox.X + 1, uiBox.Y + uiBox.Height - 1))!.Value;
        Assert.InRange(canvas.X, 800, 820);
        Assert.InRange(canvas.Y, 330, 350);
    }
}
