using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The areas of the screen to paint again: a few rectangles that do not overlap, so that two small changes far apart do not repaint
/// everything between. Areas that touch or lie close are joined where their union adds few pixels: painting a little more costs less
/// than painting the same calls twice, but joining all that lie near each other, one after another, would repaint all between them.
/// Where the union would add many, as a tall picture's change beside a wide one's that it just reaches, the new area is split into the
/// parts outside the other, unless that would split a region that must be painted whole or make more areas than are kept.
/// </summary>
public sealed class Damage
{
    private const int MostAreas = 16;

    // Joining two areas costs no more than this many pixels of their gap.
    private const int CloseEnough = 24;

    // Two areas are joined where their union paints at most this share of the smaller one more than the two do alone, or only a few
    // pixels more: a small change beside a large one must not grow the large by a strip its own width.
    private const float JoinedWaste = 0.5f;
    private const int SmallWaste = 48 * 48;

    // Grown areas that reach further regions are grown again, up to so many times.
    private const int MostGrowths = 8;

    private readonly List<SKRectI> _areas = [], _grown = [];

    // The regions that must be painted whole, once kept: no area is split across one.
    private WholeRegions? _regions;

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

    /// <summary>The pixels that the areas cover; no two of them overlap.</summary>
    public long Pixels => PixelsIn(Bounds);

    /// <summary>The pixels of the areas that a rectangle reaches.</summary>
    public long PixelsIn(SKRectI bounds)
    {
        long pixels = 0;
        foreach (var area in _areas) pixels += PaintCost.Pixels(SKRectI.Intersect(area, bounds));
        return pixels;
    }

    /// <summary>Empties the areas; those added next are split freely until the regions are kept again.</summary>
    public void Clear()
    {
        _areas.Clear();
        _regions = null;
    }

    /// <summary>
    /// Grows the areas until none cuts across a region that must be painted whole, and splits none across one from now on: Skia fills
    /// the edge of a shape that a clip cuts a little differently than a whole one's (a round rectangle's top row up to 20 in 255), and
    /// the pixels beyond the area keep what a whole drawing left there.
    /// </summary>
    internal void KeepWhole(WholeRegions regions)
    {
        _regions = regions;
        for (var pass = 0; pass < MostGrowths && regions.Painted.Count > 0 && _areas.Count > 0; pass++)
        {
            _grown.Clear();
            var grew = false;
            foreach (var area in _areas)
            {
                var grown = regions.Enclose(area);
                grew |= grown != area;
                _grown.Add(grown);
            }

            // Grown areas that now overlap are joined, and a joined one may reach further regions.
            if (!grew) break;
            _areas.Clear();
            foreach (var area in _grown) Add(area);
        }
    }

    public void Add(SKRectI area) => Add(area, split: true);

    /// <param name="split">
    /// Whether the area may be split around one it overlaps. The union of a pair joined to keep the areas few is not: its parts could
    /// make too many again, and joining and splitting would chase each other without end.
    /// </param>
    private void Add(SKRectI area, bool split)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        Span<SKRectI> parts = stackalloc SKRectI[4];
        for (var i = 0; i < _areas.Count; i++)
        {
            var other = _areas[i];
            if (other.Contains(area)) return;
            if (!Near(other, area)) continue;
            var union = SKRectI.Union(other, area);

            // Areas that only touch are apart already; joined, they must not reach a third, or the parts of one split around another
            // would join again.
            var overlap = other.IntersectsWith(area);
            if (!overlap && (!Joins(other, area) || ReachesAnother(union, other))) continue;
            if (split && overlap && !Joins(other, area) && !area.Contains(other))
            {
                // A split that would make more areas than are kept would be joined again, and split again.
                var outside = parts[..Outside(area, other, parts)];
                if (_areas.Count + outside.Length <= MostAreas && _regions?.AreSplitBy(outside) != true)
                {
                    foreach (var part in outside) Add(part);
                    return;
                }
            }

            area = union;
            _areas.RemoveAt(i);
            i = -1;
        }

        _areas.Add(area);
        if (_areas.Count > MostAreas) JoinCheapestPair();
    }

    private static bool Near(SKRectI a, SKRectI b) =>
        a.Left <= b.Right + CloseEnough && b.Left <= a.Right + CloseEnough && a.Top <= b.Bottom + CloseEnough && b.Top <= a.Bottom + CloseEnough;

    /// <summary>Whether a union of <paramref name="joined"/> and another area reaches any area but that one.</summary>
    private bool ReachesAnother(SKRectI union, SKRectI joined)
    {
        foreach (var other in _areas)
        {
            if (other != joined && union.IntersectsWith(other)) return true;
        }

        return false;
    }

    /// <summary>Whether the union of two areas near each other paints few pixels that neither does, against the smaller of them.</summary>
    private static bool Joins(SKRectI a, SKRectI b) =>
        Waste(a, b) <= Math.Max(SmallWaste, JoinedWaste * Math.Min(PaintCost.Pixels(a), PaintCost.Pixels(b)));

    /// <summary>The pixels that the union of two areas paints and neither does.</summary>
    private static long Waste(SKRectI a, SKRectI b) =>
        PaintCost.Pixels(SKRectI.Union(a, b)) - PaintCost.Pixels(a) - PaintCost.Pixels(b) + PaintCost.Pixels(SKRectI.Intersect(a, b));

    /// <summary>The parts of <paramref name="area"/> outside <paramref name="other"/>: the rows above and below it, then beside it.</summary>
    internal static int Outside(SKRectI area, SKRectI other, Span<SKRectI> parts)
    {
        var count = 0;
        int top = Math.Max(area.Top, other.Top), bottom = Math.Min(area.Bottom, other.Bottom);
        ReadOnlySpan<SKRectI> all =
        [
            new(area.Left, area.Top, area.Right, top), new(area.Left, bottom, area.Right, area.Bottom),
            new(area.Left, top, Math.Min(area.Right, other.Left), bottom), new(Math.Max(area.Left, other.Right), top, area.Right, bottom),
        ];
        foreach (var part in all)
        {
            if (part.Width > 0 && part.Height > 0) parts[count++] = part;
        }

        return count;
    }

    private void JoinCheapestPair()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _areas.Count; i++)
        {
            for (var j = i + 1; j < _areas.Count; j++)
            {
                var cost = Waste(_areas[i], _areas[j]);
                if (cost < best) (best, first, second) = (cost, i, j);
            }
        }

        var union = SKRectI.Union(_areas[first], _areas[second]);
        _areas.RemoveAt(second);
        _areas.RemoveAt(first);
        Add(union, split: false);
    }
}
