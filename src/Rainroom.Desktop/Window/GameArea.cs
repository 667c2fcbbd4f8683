using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Window;

/// <summary>
/// Where the 16:9 game picture sits in the window: the reference 1280×720 canvas scaled to fit, centred,
/// with bars on the long sides. Window coordinates are the ones Raylib draws and reports the mouse in.
/// </summary>
public readonly record struct GameArea(float X, float Y, float Scale, float Density)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvas pixels per scene unit: the camera shows 10 units top to bottom.</summary>
    public const float PixelsPerUnit = ReferenceHeight / 10f;

    public float Width => ReferenceWidth * Scale;
    public float Height => ReferenceHeight * Scale;

    /// <summary>Real (framebuffer) pixels per reference pixel, for sizing textures and fonts.</summary>
    public float PixelScale => Scale * Density;

    /// <summary>The largest 16:9 area that fits a window of this size; <paramref name="density"/> is framebuffer px per window px.</summary>
    public static GameArea Fit(float windowWidth, float windowHeight, float density = 1f)
    {
        var scale = MathF.Max(MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight), 1e-3f);
        var x = (windowWidth - ReferenceWidth * scale) / 2f;
        var y = (windowHeight - ReferenceHeight * scale) / 2f;
        return new GameArea(x, y, scale, density > 0 ? density : 1f);
    }

    /// <summary>A window point as canvas pixels (y down from the top left), or null on the bars.</summary>
    public Vector2? ToCanvas(Vector2 window)
    {
        var c = new Vector2((window.X - X) / Scale, (window.Y - Y) / Scale);
        if (c.X < 0 || c.Y < 0 || c.X > ReferenceWidth || c.Y > ReferenceHeight) return null;
        return c;
    }

    /// <summary>A canvas point as scene units (y up, 0,0 at the centre).</summary>
    public static Vector2 CanvasToWorld(Vector2 canvas) =>
        new((canvas.X - ReferenceWidth / 2f) / PixelsPerUnit, (ReferenceHeight / 2f - canvas.Y) / PixelsPerUnit);

    /// <summary>The window rectangle of a UI box given by its centre and size in canvas pixels.</summary>
    public Rectangle CanvasRect(Vector2 centre, Vector2 size) =>
        new(X + (centre.X - size.X / 2f) * Scale, Y + (centre.Y - size.Y / 2f) * Scale, size.X * Scale, size.Y * Scale);

    /// <summary>The window rectangle of a world box given by its centre and size in scene units.</summary>
    public Rectangle WorldRect(Vector2 centre, Vector2 size)
    {
        var cx = ReferenceWidth / 2f + centre.X * PixelsPerUnit;
        var cy = ReferenceHeight / 2f - centre.Y * PixelsPerUnit;
        var w = size.X * PixelsPerUnit;
        var h = size.Y * PixelsPerUnit;
        return new Rectangle(X + (cx - w / 2f) * Scale, Y + (cy - h / 2f) * Scale, w * Scale, h * Scale);
    }
}
