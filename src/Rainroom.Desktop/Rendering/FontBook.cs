using System.Diagnostics;
using System.Runtime.InteropServices;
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
/// shown at (so it stays crisp), with Raylib's built-in font as the fallback. A size is made when first
/// needed and let go when unused for a while (the big sizes pictures are painted with are wanted only
/// while painting); when the window's scale changes a lot all are dropped and made again at the new size.
/// </summary>
internal sealed class FontBook : IDisposable
{
    /// <summary>Re-rasterise when the window's pixel scale moves this far from the one fonts were made for.</summary>
    private const float RescaleRatio = 1.15f;

    private const int MinPixels = 6;
    private const int MaxPixels = 200;

    /// <summary>Space around each glyph in the atlas, so bilinear filtering does not bleed neighbours in.</summary>
    private const int GlyphPadding = 4;

    /// <summary>A size not asked for during this many frames is freed.</summary>
    public const long IdleFrames = 300;

    /// <summary>A painter's font (big help pages, say) goes much sooner: it is rarely wanted twice.</summary>
    public const long PaintOnlyIdleFrames = 30;

    /// <summary>
    /// The painter's fonts, by size: only the glyphs of the words painted so far (and '?', which stands in for
    /// any other), so a big title costs a few glyphs rather than the whole set. Each glyph is rasterised
    /// exactly as in the full font, so painted words look the same.
    /// </summary>
    private readonly Dictionary<int, PaintFont> _paintFonts = new();

    private sealed record PaintFont(LoadedFont Font, HashSet<int> Codepoints)
    {
        public long LastUse { get; set; }
    }

    private readonly Dictionary<int, LoadedFont> _fonts = new();
    private readonly Dictionary<int, long> _lastUse = new();
    private readonly List<int> _idle = new();
    private byte[]? _file;
    private long _frame;
    private readonly ILog _log;
    private readonly string? _path;
    private readonly int[] _codepoints = Codepoints();
    private readonly HashSet<int> _known;
    private bool _warnedFallback;

    public FontBook(ILog log, string? path)
    {
        _known = new HashSet<int>(_codepoints);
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

    /// <summary>Whether the font for text of this canvas size is made already.</summary>
    public bool Has(float canvasSize) => _fonts.ContainsKey(Math.Clamp((int)MathF.Round(canvasSize * Scale), MinPixels, MaxPixels));

    public LoadedFont ForPixels(int pixels)
    {
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        _lastUse[pixels] = _frame;
        if (_fonts.TryGetValue(pixels, out var f)) return f;
        var started = Stopwatch.GetTimestamp();
        f = Load(pixels, _codepoints);
        _fonts[pixels] = f;
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms >= 15) _log.Info($"making the font at {pixels} px took {ms:0} ms");
        return f;
    }

    /// <summary>Once a frame: frees the sizes nobody asked for in the last <see cref="IdleFrames"/> frames.</summary>
    public void FreeIdle(long frame)
    {
        _frame = frame;
        if (frame % 60 != 0) return;
        _idle.Clear();
        foreach (var (pixels, used) in _lastUse)
            if (frame - used > IdleFrames) _idle.Add(pixels);
        foreach (var pixels in _idle)
        {
            _lastUse.Remove(pixels);
            if (_fonts.Remove(pixels, out var f)) Unload(f);
        }
        _idle.Clear();
        foreach (var (pixels, paint) in _paintFonts)
            if (frame - paint.LastUse > PaintOnlyIdleFrames) _idle.Add(pixels);
        foreach (var pixels in _idle)
            if (_paintFonts.Remove(pixels, out var paint)) Unload(paint.Font);
    }

    /// <summary>
    /// The font for words painted into a picture at this pixel size: the text's own font if drawn text made
    /// it already, else a painter's font holding at least the glyphs of <paramref name="text"/>, made again
    /// with the new ones added when a word brings glyphs it lacks.
    /// </summary>
    public LoadedFont ForPainting(int pixels, string text)
    {
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        if (_fonts.TryGetValue(pixels, out var full))
        {
            _lastUse[pixels] = _frame;
            return full;
        }
        if (_paintFonts.TryGetValue(pixels, out var paint) && Covers(paint.Codepoints, text))
        {
            paint.LastUse = _frame;
            return paint.Font;
        }
        var wanted = paint == null ? new HashSet<int> { '?' } : new HashSet<int>(paint.Codepoints);
        foreach (var rune in text.EnumerateRunes())
            if (_known.Contains(rune.Value)) wanted.Add(rune.Value);
        var started = Stopwatch.GetTimestamp();
        var made = Load(pixels, [.. wanted]);
        if (paint != null)
        {
            Rlgl.DrawRenderBatchActive(); // words queued with the old atlas are drawn before it goes
            Unload(paint.Font);
        }
        _paintFonts[pixels] = new PaintFont(made, wanted) { LastUse = _frame };
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms >= 15) _log.Info($"making {wanted.Count} glyphs at {pixels} px took {ms:0} ms");
        return made;
    }

    private bool Covers(HashSet<int> codepoints, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!codepoints.Contains(rune.Value) && _known.Contains(rune.Value)) return false;
        return true;
    }

    /// <summary>How many sizes are made now.</summary>
    public int Count => _fonts.Count;

    public void Dispose() => UnloadAll();

    /// <summary>Asks fontconfig for the desktop's sans-serif TrueType file; null when there is none.</summary>
    public static string? FindSystemFont(ILog log)
    {
        foreach (var pattern in new[] { "sans-serif:fontformat=TrueType", "sans-serif" })
        {
            // In-process, from fontconfig's own cache; the fc-match program only where the library is missing.
            var file = FontConfig.Match(pattern, out var libraryFound);
            if (!libraryFound) file = FcMatch(pattern, log);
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

    private LoadedFont Load(int pixels, int[] codepoints)
    {
        if (_path != null && LoadTrueType(pixels, codepoints) is { } loaded) return loaded;
        if (_path != null && !_warnedFallback) _log.Warn($"could not load {_path}; using Raylib's built-in font");
        _warnedFallback = true;
        // The built-in font belongs to Raylib: we only make our own premultiplied copy of its texture.
        var builtIn = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(builtIn.Texture);
        builtIn.Texture = Upload(ref image);
        return new LoadedFont(builtIn, ownsGlyphs: false);
    }

    /// <summary>
    /// Rasterises the font at one size into an atlas on the CPU, premultiplies it there and uploads it once
    /// (Raylib's own loader would upload it, and we would read it back to premultiply it).
    /// </summary>
    private unsafe LoadedFont? LoadTrueType(int pixels, int[] wanted)
    {
        if (_file == null)
        {
            try
            {
                _file = File.ReadAllBytes(_path!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"cannot read {_path}: {e.Message}");
                return null;
            }
        }
        GlyphInfo* glyphs;
        fixed (byte* data = _file)
        fixed (int* codepoints = wanted)
            glyphs = Raylib.LoadFontData(data, _file.Length, pixels, codepoints, wanted.Length, FontType.Default);
        if (glyphs == null) return null;
        var atlas = PackAtlas(glyphs, wanted.Length, GlyphPadding, out var recs);
        // The glyphs' own bitmaps are for drawing text into images on the CPU, which the game never does.
        for (var i = 0; i < wanted.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, wanted.Length);
            Raylib.MemFree(recs);
            return null;
        }
        var font = new Font
        {
            BaseSize = pixels,
            GlyphCount = wanted.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Upload(ref atlas),
        };
        return new LoadedFont(font, ownsGlyphs: true);
    }

    /// <summary>
    /// The glyphs' bitmaps in one atlas, white with the glyphs in its alpha as Raylib makes it, laid out by
    /// <see cref="GlyphAtlas.Pack"/> (Raylib's own packer guesses the size from their total area, which a few
    /// big glyphs overflow). <paramref name="recs"/> is Raylib's memory, freed with the font.
    /// </summary>
    private static unsafe Image PackAtlas(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale && glyphs[i].Image.Data != null)
                Raylib.ImageFormat(ref glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
        var (width, height, places) = GlyphAtlas.Pack(sizes, padding);
        recs = (Rectangle*)Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(Rectangle)));
        var size = width * height * 2;
        var data = (byte*)Raylib.MemAlloc((uint)size);
        for (var k = 0; k < size; k += 2)
        {
            data[k] = 255;
            data[k + 1] = 0;
        }
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (left, top) = places[i];
            recs[i] = new Rectangle(left, top, image.Width, image.Height);
            if (image.Data == null) continue;
            var src = (byte*)image.Data;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                data[((top + y) * width + left + x) * 2 + 1] = src[y * image.Width + x];
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Premultiplies a glyph atlas (colour times alpha, as our blending expects), uploads it and frees the image.</summary>
    private static Texture2D Upload(ref Image image)
    {
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Unload(LoadedFont f)
    {
        if (f.OwnsGlyphs) Raylib.UnloadFont(f.Font);
        else Raylib.UnloadTexture(f.Font.Texture);
    }

    private void UnloadAll()
    {
        foreach (var f in _fonts.Values) Unload(f);
        _fonts.Clear();
        _lastUse.Clear();
        foreach (var paint in _paintFonts.Values) Unload(paint.Font);
        _paintFonts.Clear();
    }

    /// <summary>ASCII, Latin-1, typographic punctuation, arrows and the few symbols the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x2010; c <= 0x2027; c++) list.Add(c); // dashes, ‘ ’ “ ” • …
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2212, 0x2248, 0x00D7]); // ‰ ‹ › € ™ − ≈ ×
        for (var c = 0x2190; c <= 0x2199; c++) list.Add(c); // the plain arrows
        list.AddRange([0x21BA, 0x21BB, 0x21D0, 0x21D2, 0x21D4]); // ↺ ↻ ⇐ ⇒ ⇔
        list.AddRange([0x2600, 0x2601, 0x2602, 0x2603, 0x2614, 0x2605, 0x2606, 0x2665, 0x2661, 0x266A, 0x266B,
            0x2713, 0x2715, 0x2716, 0x273F, 0x2740, 0x2764, 0x25CF, 0x25CB, 0x25B6, 0x25C0, 0x2022]);
        return list.Distinct().ToArray();
    }

    /// <summary>Wires the painter to these fonts so painted words use the same typeface.</summary>
    public void ServePainter() => Painter.FontSource = (px, text) => ForPainting(px, text).Font;
}

/// <summary>Where each glyph goes in a font's atlas: in rows, left to right, with clear space around each.</summary>
internal static class GlyphAtlas
{
    /// <summary>
    /// A width that is a power of two, about square for the glyphs' area and at least as wide as the widest,
    /// and the height the rows need; each glyph's top-left corner, <paramref name="padding"/> inside its cell.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(ReadOnlySpan<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var width = 64;
        while ((long)width * width < area || width < widest) width *= 2;

        var places = new (int X, int Y)[glyphs.Length];
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var cell = glyphs[i].Width + 2 * padding;
            if (x + cell > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            places[i] = (x + padding, y + padding);
            x += cell;
            row = Math.Max(row, glyphs[i].Height + 2 * padding);
        }
        return (width, Math.Max(y + row, 1), places);
    }
}

/// <summary>
/// fontconfig called in-process: the same answer as fc-match, from fontconfig's own cache, without starting a
/// program. NOTE: loaded by name at run time, so a system without the library simply reports it missing.
/// </summary>
internal static unsafe class FontConfig
{
    private const int FcMatchPattern = 0;
    private const int FcResultMatch = 0;

    /// <summary>The file fontconfig picks for a pattern, or null; <paramref name="libraryFound"/> says whether it could ask.</summary>
    public static string? Match(string pattern, out bool libraryFound)
    {
        libraryFound = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libfontconfig.so.1", out var lib)) return null;
        try
        {
            if (!TryGet(lib, "FcInitLoadConfigAndFonts", out var init) || !TryGet(lib, "FcNameParse", out var parse) ||
                !TryGet(lib, "FcConfigSubstitute", out var substitute) || !TryGet(lib, "FcDefaultSubstitute", out var defaults) ||
                !TryGet(lib, "FcFontMatch", out var match) || !TryGet(lib, "FcPatternGetString", out var getString) ||
                !TryGet(lib, "FcPatternDestroy", out var destroy) || !TryGet(lib, "FcConfigDestroy", out var destroyConfig))
                return null;
            libraryFound = true;
            var config = ((delegate* unmanaged<nint>)init)();
            if (config == 0) return null;
            var name = Marshal.StringToCoTaskMemUTF8(pattern);
            var file = Marshal.StringToCoTaskMemUTF8("file");
            nint pat = 0, found = 0;
            try
            {
                pat = ((delegate* unmanaged<nint, nint>)parse)(name);
                if (pat == 0) return null;
                ((delegate* unmanaged<nint, nint, int, int>)substitute)(config, pat, FcMatchPattern);
                ((delegate* unmanaged<nint, void>)defaults)(pat);
                int result;
                found = ((delegate* unmanaged<nint, nint, int*, nint>)match)(config, pat, &result);
                if (found == 0 || result != FcResultMatch) return null;
                nint value;
                if (((delegate* unmanaged<nint, nint, int, nint*, int>)getString)(found, file, 0, &value) != FcResultMatch || value == 0)
                    return null;
                return Marshal.PtrToStringUTF8(value);
            }
            finally
            {
                if (found != 0) ((delegate* unmanaged<nint, void>)destroy)(found);
                if (pat != 0) ((delegate* unmanaged<nint, void>)destroy)(pat);
                ((delegate* unmanaged<nint, void>)destroyConfig)(config);
                Marshal.FreeCoTaskMem(name);
                Marshal.FreeCoTaskMem(file);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static bool TryGet(nint lib, string name, out nint address) => NativeLibrary.TryGetExport(lib, name, out address);
}
