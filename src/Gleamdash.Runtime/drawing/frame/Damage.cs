using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The areas of the screen to paint again: a few rectangles, so that two small changes far apart do not repaint everything between.
/// Areas that overlap are joined, and so are areas that lie close where their union adds few pixels: painting a little more costs less
/// than painting the same calls twice, but joining all that lie near each other, one after another, would repaint all between them.
/// </summary>
public sealed class Damage
{
    private const int MostAreas = 16;

    // Joining two areas costs no more than this many pixels of their gap.
    private const int CloseEnough = 24;

    // Two areas are joined where their union paints at most this share more than the two do alone, or only a few pixels more.
    private const float JoinedWaste = 0.25f;
    private const int SmallWaste = 48 * 48;

    private readonly List<SKRectI> _areas = [];

    public IReadOnlyList<SKRectI> Areas => _areas;

    public bool IsEmpty => _areas.Count == 0;

    /// <summary>All the areas in one rectangle.</summary>
    public SKRectI Bounds
    {
        get
        {
            var bounds = SKRectI.Empty;
            foreach (var area in _areas) bounds = bounds.IsEmpty ? area : SKRectI.Union(bounds, area);
            return bounds;
        }
    }

    /// <summary>The pixels that the areas cover, counting an overlap twice.</summary>
    public long Pixels
    {
        get
        {
            long pixels = 0;
            foreach (var area in _areas) pixels += Size(area);
            return pixels;
        }
    }

    public void Clear() => _areas.Clear();

    public void Add(SKRectI area)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        for (var i = 0; i < _areas.Count; i++)
        {
            if (!Joins(_areas[i], area)) continue;
            area = SKRectI.Union(_areas[i], area);
            _areas.RemoveAt(i);
            i = -1;
        }

        _areas.Add(area);
        if (_areas.Count > MostAreas) JoinCheapestPair();
    }

    private static bool Joins(SKRectI a, SKRectI b)
    {
        if (a.Left > b.Right + CloseEnough || b.Left > a.Right + CloseEnough || a.Top > b.Bottom + CloseEnough || b.Top > a.Bottom + CloseEnough)
        {
            return false;
        }

        // Painted apart, the pixels where they overlap would come from two clips, and smooth edges fill differently under each.
        if (a.IntersectsWith(b)) return true;
        var alone = Size(a) + Size(b);
        var waste = Size(SKRectI.Union(a, b)) - alone;
        return waste <= Math.Max(SmallWaste, JoinedWaste * alone);
    }

    private void JoinCheapestPair()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _areas.Count; i++)
        {
            for (var j = i + 1; j < _areas.Count; j++)
            {
                var joined = SKRectI.Union(_areas[i], _areas[j]);
                var cost = (long)joined.Width * joined.Height - Size(_areas[i]) - Size(_areas[j]);
                if (cost < best) (best, first, second) = (cost, i, j);
            }
        }

        var union = SKRectI.Union(_areas[first], _areas[second]);
        _areas.RemoveAt(second);
        _areas.RemoveAt(first);
        Add(union);
    }

    private static long Size(SKRectI area) => (long)area.Width * area.Height;
}
