using SkiaSharp;
using static Gleamdash.Runtime.Drawing.FrameRecord;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Where a frame fills smoothed shapes, or draws glyphs in a layer, which must be painted whole: Skia fills the edges of a shape
/// that a clip cuts a little differently than those of a whole one, and places glyphs by the pixels of a layer cut to the clip, so
/// the changed areas grow to take them in, an area is not parted across one, what an opaque picture hides is painted apart only
/// where no region spans the parts, and bands are split only between them.
/// </summary>
internal sealed class WholeRegions
{
    // Each region's pixels, with the last call that paints it.
    private readonly List<(int Last, SKRectI Bounds)> _regions = [];

    // Those painted in the changed areas: the rest lie in pixels kept whole.
    private readonly List<SKRectI> _painted = [];
    private readonly List<SKRectI> _unsplitRows = [];

    // The last call drawn in each clip or layer, and the layers that glyphs are drawn on, while the regions are found.
    private int[] _lastIn = [];
    private bool[] _placesGlyphs = [];

    /// <summary>The regions painted in the changed areas, as <see cref="PaintFrom"/> last chose them.</summary>
    public IReadOnlyList<SKRectI> Painted => _painted;

    /// <summary>
    /// Where bands may not be split: the regions, but of an upright round rectangle or round clip only the rows of its corners.
    /// Split through its straight sides by rows, it comes out as whole; by columns, or through a corner, it does not, so a changed
    /// area still takes in the whole of it.
    /// </summary>
    public IReadOnlyList<SKRectI> UnsplitRows => _unsplitRows;

    /// <summary>Takes as painted the regions that the calls from <paramref name="from"/> on paint: those before it are painted from pixels kept whole.</summary>
    public void PaintFrom(int from)
    {
        _painted.Clear();
        foreach (var region in _regions)
        {
            if (region.Last >= from) _painted.Add(region.Bounds);
        }
    }

    /// <summary>Whether painting <paramref name="parts"/> apart, each under a clip of its own, would split a painted region: one that a part reaches must lie wholly in it.</summary>
    public bool AreSplitBy(ReadOnlySpan<SKRectI> parts)
    {
        foreach (var region in _painted)
        {
            foreach (var part in parts)
            {
                if (part.IntersectsWith(region) && !part.Contains(region)) return true;
            }
        }

        return false;
    }

    /// <summary>An area grown to take in every painted region it reaches, and those that it reaches once grown.</summary>
    public SKRectI Enclose(SKRectI area)
    {
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var region in _painted)
            {
                if (!area.IntersectsWith(region) || area.Contains(region)) continue;
                area = SKRectI.Union(area, region);
                grew = true;
            }
        }

        return area;
    }

    /// <summary>Finds the regions of a frame's calls, each with the last call that paints it.</summary>
    public void Find(ReadOnlySpan<Call> calls, ReadOnlySpan<Enclosure> enclosures)
    {
        _regions.Clear();
        _painted.Clear();
        _unsplitRows.Clear();
        if (_lastIn.Length < enclosures.Length)
        {
            _lastIn = new int[Math.Max(enclosures.Length, 2 * _lastIn.Length)];
            _placesGlyphs = new bool[_lastIn.Length];
        }

        var last = _lastIn.AsSpan(0, enclosures.Length);
        var placesGlyphs = _placesGlyphs.AsSpan(0, enclosures.Length);
        last.Fill(-1);
        placesGlyphs.Clear();
        for (var k = 0; k < calls.Length; k++)
        {
            ref readonly var call = ref calls[k];
            last[call.Enclosure] = k;
            if (call.Kind == CallKind.Glyphs) placesGlyphs[LayerOf(enclosures, call.Enclosure)] = true;
            if (!IsSmoothed(call) || call.Bounds.IsEmpty) continue;
            Add(k, call.Bounds, call.Kind == CallKind.RoundRect && Matrices.IsExactlyUpright(call.Matrix)
                ? StraightSides(call.Matrix, call.Target, BitConverter.Int32BitsToSingle((int)call.Detail))
                : default);
        }

        // The smoothed edge of a clip is worked out whole, for all that it holds, inner clips' calls among them; a clip comes after
        // its parent.
        for (var enclosure = enclosures.Length - 1; enclosure > 0; enclosure--)
        {
            var parent = enclosures[enclosure].Parent;
            if (parent > 0) last[parent] = Math.Max(last[parent], last[enclosure]);
        }

        for (var enclosure = 1; enclosure < enclosures.Length; enclosure++)
        {
            ref readonly var clip = ref enclosures[enclosure];
            if (last[enclosure] < 0 || clip.Bounds.IsEmpty) continue;

            // Skia places glyphs by whole pixels of the layer they are drawn on, counted from its corner, which a band's cut moves
            // to its own top: a glyph whose place lies near where the rounding turns comes out a pixel off.
            if (clip.Kind == EnclosureKind.Layer && placesGlyphs[enclosure]) Add(last[enclosure], clip.Bounds, default);
            if (clip.Kind != EnclosureKind.Clip || clip.IsHardRectangle) continue;
            Add(last[enclosure], clip.Bounds, clip is { Radius: > 0, Shape: null } && Matrices.IsExactlyUpright(clip.Matrix)
                ? StraightSides(clip.Matrix, clip.Area, clip.Radius)
                : default);
        }
    }

    /// <summary>The layer that what is drawn in an enclosure lands on: the nearest layer around it, or the surface.</summary>
    private static int LayerOf(ReadOnlySpan<Enclosure> enclosures, int enclosure)
    {
        while (enclosure > 0 && enclosures[enclosure].Kind != EnclosureKind.Layer) enclosure = enclosures[enclosure].Parent;
        return enclosure;
    }

    private void Add(int last, SKRectI b, (int Top, int Bottom) sides)
    {
        _regions.Add((last, b));
        if (sides.Top >= sides.Bottom)
        {
            _unsplitRows.Add(b);
            return;
        }

        _unsplitRows.Add(new SKRectI(b.Left, b.Top, b.Right, Math.Min(sides.Top, b.Bottom)));
        _unsplitRows.Add(new SKRectI(b.Left, Math.Max(sides.Bottom, b.Top), b.Right, b.Bottom));
    }

    /// <summary>
    /// The rows of an upright round rectangle between its corners, where its edges run straight down; none where the corners meet.
    /// The rows that the corners' smoothing reaches are left out, a row more on each side.
    /// </summary>
    private static (int Top, int Bottom) StraightSides(in SKMatrix m, SKRect area, float radius)
    {
        float y0 = m.ScaleY * area.Top + m.TransY, y1 = m.ScaleY * area.Bottom + m.TransY, r = radius * MathF.Abs(m.ScaleY);
        var (top, bottom) = ((int)MathF.Ceiling(Math.Min(y0, y1) + r) + 1, (int)MathF.Floor(Math.Max(y0, y1) - r) - 1);
        return float.IsFinite(y0 + y1 + r) && top < bottom ? (top, bottom) : (0, 0);
    }

    private static bool IsSmoothed(in Call call) => call.Kind switch
    {
        CallKind.Clear or CallKind.Color => false,
        // A turned picture without smoothing takes its edge pixels whole, and which it takes shifts under a clip; with smoothing,
        // its edge's coverage shifts: either shows only where the pixels there are not clear, and a hard edge is known clear only
        // where the painter gave it a clear margin. One in perspective, as a square of the map's ground, may be split: an edge pixel
        // may go to the square beside it, which shows the same art there.
        CallKind.Image => !Matrices.IsNearlyUpright(call.Matrix) && Matrices.IsAffine(call.Matrix)
            && ((call.Flags & (SoftEdges | ClearMargin)) == 0 || !HasClearEdge(call)),
        // Smoothed as the painter filled it: a skew of a camera's rounding already smooths the edge.
        CallKind.Rect => (call.Flags & SoftEdges) != 0,
        // Glyphs come from masks made whole, at any turn, up to the size past which Skia fills their outlines.
        CallKind.Glyphs => (call.Flags & Outlines) != 0,
        _ => true,
    };

    /// <summary>
    /// Whether a turned picture's edge is clear for at least a pixel of the screen across, on every side: Skia works out the
    /// coverage of a smoothed edge that a clip cuts anew, up to a fifth of a pixel off and also a few rows from the cut, and which
    /// pixels a hard edge takes, and only where the pixels it covers there are clear does that not show.
    /// </summary>
    private static bool HasClearEdge(in Call call)
    {
        if (call.Subject is not SKImage image || (call.Flags & DrawnOnWorker) != 0 || call.Source.Width <= 0 || call.Source.Height <= 0) return false;
        var rings = (call.Flags & ClearMargin) != 0 ? ClearFramed.Margin : Opacity.ClearRings(image, call.Source);
        return rings > 0 && ClearFramed.SpansAPixel(rings, call.Matrix, call.Source, call.Target);
    }
}
