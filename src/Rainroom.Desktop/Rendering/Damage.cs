namespace Rainroom.Desktop.Rendering;

/// <summary>A rectangle of device pixels, y down from the window's top left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels covering a box given by its corners, grown by <paramref name="pad"/> on every side.</summary>
    public static PixelRect Around(float x0, float y0, float x1, float y1, int pad)
    {
        var l = (int)MathF.Floor(MathF.Min(x0, x1)) - pad;
        var t = (int)MathF.Floor(MathF.Min(y0, y1)) - pad;
        var r = (int)MathF.Ceiling(MathF.Max(x0, x1)) + pad;
        var b = (int)MathF.Ceiling(MathF.Max(y0, y1)) + pad;
        return new PixelRect(l, t, r - l, b - t);
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        var l = Math.Min(X, o.X);
        var t = Math.Min(Y, o.Y);
        return new PixelRect(l, t, Math.Max(Right, o.Right) - l, Math.Max(Bottom, o.Bottom) - t);
    }

    public PixelRect Intersect(PixelRect o)
    {
        var l = Math.Max(X, o.X);
        var t = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return r <= l || b <= t ? default : new PixelRect(l, t, r - l, b - t);
    }
}

/// <summary>
/// What of the screen changed since the last frame drawn: a few rectangles, or all of it. Rectangles that
/// overlap, or lie so close that one pass over both costs little more, are merged, so a frame is redrawn
/// in a handful of passes at most; when they cover most of the screen it is redrawn whole.
/// </summary>
internal sealed class Damage
{
    /// <summary>At most this many rectangles: beyond, the two whose union grows least are merged.</summary>
    public const int MostRects = 6;

    /// <summary>Two rectangles become one when their union is at most this much bigger than both together.</summary>
    private const float MergeGrowth = 1.3f;

    /// <summary>Past this share of the screen, one whole redraw costs less than the passes.</summary>
    private const float WholeShare = 0.6f;

    private readonly List<PixelRect> _rects = new();

    /// <summary>Everything is to be drawn (the first frame, a new size, a new scene).</summary>
    public bool Full { get; private set; } = true;

    public IReadOnlyList<PixelRect> Rects => _rects;

    public void All()
    {
        Full = true;
        _rects.Clear();
    }

    /// <summary>After a frame is shown: nothing is damaged.</summary>
    public void Clear()
    {
        Full = false;
        _rects.Clear();
    }

    public void Add(PixelRect r)
    {
        if (Full || r.IsEmpty) return;
        // Merged into one that it overlaps or nearly touches; the merge may now meet another one.
        for (var i = 0; i < _rects.Count; i++)
        {
            var u = _rects[i].Union(r);
            if (u.Area > (_rects[i].Area + r.Area) * MergeGrowth) continue;
            _rects.RemoveAt(i);
            Add(u);
            return;
        }
        _rects.Add(r);
        if (_rects.Count > MostRects) MergeCheapestPair();
    }

    /// <summary>Keeps only what lies in <paramref name="screen"/>; all of it when that is most of the screen.</summary>
    public void Settle(PixelRect screen)
    {
        if (Full) return;
        long area = 0;
        for (var i = _rects.Count - 1; i >= 0; i--)
        {
            var r = _rects[i].Intersect(screen);
            if (r.IsEmpty) _rects.RemoveAt(i);
            else
            {
                _rects[i] = r;
                area += r.Area;
            }
        }
        if (area > screen.Area * WholeShare) All();
    }

    private void MergeCheapestPair()
    {
        var (a, b, least) = (0, 1, long.MaxValue);
        for (var i = 0; i < _rects.Count; i++)
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var growth = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (growth < least) (a, b, least) = (i, j, growth);
            }
        var merged = _rects[a].Union(_rects[b]);
        _rects.RemoveAt(b);
        _rects.RemoveAt(a);
        Add(merged);
    }
}
