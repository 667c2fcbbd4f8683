using System.Diagnostics;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Rendering;

/// <summary>One loaded font at one pixel size, with its glyph advances at hand for layout.</summary>
internal sealed class LoadedFont
{
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;

    public LoadedFont(Font font, bool ownsGlyphs)
    {
        Font = font;
        OwnsGlyphs = ownsGlyphs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            unsafe
            {
                var g = font.Glyphs[i];
                _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            }
        }
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    public Font Font { get; }
    public bool OwnsGlyphs { get; }
    public float BaseSize => Font.BaseSize;

    /// <summary>How far the pen moves for a codepoint, in pixels of a font of <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size) =>
        (_advance.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance) * size / Font.BaseSize;
}

/// <summary>
/// The game's text font: a TrueType file found through fontconfig, rasterised at the pixel size text is
/// shown at (so it stays crisp), with Raylib's built-in font as the fallback. Fonts are kept per pixel
/// size; when the window's scale changes a lot they are dropped and loaded again at the new size.
/// </summary>
internal sealed class FontBook : IDisposable
{
    /// <summary>Re-rasterise when the window's pixel scale moves this far from the one fonts were made for.</summary>
    private const float RescaleRatio = 1.15f;

    private const int MinPixels = 6;
    private const int MaxPixels = 200;

    private readonly Dictionary<int, LoadedFont> _fonts = new();
    private readonly ILog _log;
    private readonly string? _path;
    private readonly int[] _codepoints = Codepoints();
    private bool _warnedFallback;

    public FontBook(ILog log, string? path)
    {
        _log = log;
        _path = path;
        if (path == null) _log.Warn("no TrueType font found; using Raylib's built-in font");
        else _log.Info("font: " + path);
    }

    /// <summary>Bumped whenever fonts are reloaded; cached layouts compare it.</summary>
    public int Generation { get; private set; }

    /// <summary>Pixels per canvas pixel the current fonts are rasterised for.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Follows the window's pixel scale; drops every font when it changed a lot.</summary>
    public void SetScale(float pixelScale)
    {
        if (pixelScale <= 0) return;
        var ratio = pixelScale / Scale;
        if (_fonts.Count > 0 && ratio < RescaleRatio && ratio > 1 / RescaleRatio) return;
        if (Math.Abs(pixelScale - Scale) < 1e-4f) return;
        Scale = pixelScale;
        UnloadAll();
        Generation++;
    }

    /// <summary>The font for text of <paramref name="canvasSize"/> canvas pixels at the current scale.</summary>
    public LoadedFont ForCanvasSize(float canvasSize) => ForPixels((int)MathF.Round(canvasSize * Scale));

    public LoadedFont ForPixels(int pixels)
    {
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        if (_fonts.TryGetValue(pixels, out var f)) return f;
        f = Load(pixels);
        _fonts[pixels] = f;
        return f;
    }

    public void Dispose() => UnloadAll();

    /// <summary>Asks fontconfig for the desktop's sans-serif TrueType file; null when there is none.</summary>
    public static string? FindSystemFont(ILog log)
    {
        foreach (var pattern in new[] { "sans-serif:fontformat=TrueType", "sans-serif" })
        {
            var file = FcMatch(pattern, log);
            if (file != null && IsLoadable(file)) return file;
        }
        string[] known =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            @"C:\Windows\Fonts\segoeui.ttf",
            "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
            "/Library/Fonts/Arial Unicode.ttf",
        ];
        return known.FirstOrDefault(IsLoadable);
    }

    private static bool IsLoadable(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FcMatch(string pattern, ILog log)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                log.Warn("fc-match took too long");
                return null;
            }
            var file = output.Result.Trim();
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }

    private LoadedFont Load(int pixels)
    {
        if (_path != null)
        {
            var font = Raylib.LoadFontEx(_path, pixels, _codepoints, _codepoints.Length);
            // A file Raylib cannot read gives back its own built-in font, which must never be unloaded here.
            var gaveBuiltIn = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
            if (!gaveBuiltIn && font.GlyphCount > 0 && font.Texture.Id != 0 && font.BaseSize > 0)
            {
                font.Texture = Premultiplied(font.Texture, unloadOld: true);
                return new LoadedFont(font, ownsGlyphs: true);
            }
            if (!gaveBuiltIn) Raylib.UnloadFont(font);
            if (!_warnedFallback) _log.Warn($"could not load {_path}; using Raylib's built-in font");
            _warnedFallback = true;
        }
        // The built-in font belongs to Raylib: we only make our own premultiplied copy of its texture.
        var builtIn = Raylib.GetFontDefault();
        builtIn.Texture = Premultiplied(builtIn.Texture, unloadOld: false);
        return new LoadedFont(builtIn, ownsGlyphs: false);
    }

    /// <summary>A copy of a glyph atlas with colour multiplied by alpha, as our blending expects.</summary>
    private static Texture2D Premultiplied(Texture2D texture, bool unloadOld)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageAlphaPremultiply(ref image);
        var result = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (unloadOld) Raylib.UnloadTexture(texture);
        Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        return result;
    }

    private void UnloadAll()
    {
        foreach (var f in _fonts.Values)
        {
            if (f.OwnsGlyphs) Raylib.UnloadFont(f.Font);
            else Raylib.UnloadTexture(f.Font.Texture);
        }
        _fonts.Clear();
    }

    /// <summary>ASCII, Latin-1, typographic punctuation, arrows and the few symbols the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x2010; c <= 0x2027; c++) list.Add(c); // dashes, ‘ ’ “ ” • …
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122]);
        for (var c = 0x2190; c <= 0x21FF; c++) list.Add(c); // arrows
        list.AddRange([0x2600, 0x2601, 0x2602, 0x2603, 0x2614, 0x2605, 0x2606, 0x2665, 0x2661, 0x266A, 0x266B,
            0x2713, 0x2715, 0x2716, 0x273F, 0x2740, 0x2764, 0x25CF, 0x25CB, 0x25B6, 0x25C0, 0x2022]);
        return list.Distinct().ToArray();
    }

    /// <summary>Wires the painter to these fonts so painted words use the same typeface.</summary>
    public void ServePainter() => Painter.FontSource = px => ForPixels(px).Font;
}
