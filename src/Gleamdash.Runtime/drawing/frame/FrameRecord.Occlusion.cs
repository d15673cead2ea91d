using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// What covers what: the opaque pictures below which a change does not show, and those from which painting an area can begin.
internal sealed partial class FrameRecord
{
    // Known smaller than this hide too little to be worth looking for, and only so many are looked at; painting from a picture
    // pays only where it is larger still.
    private const int SmallestOpaque = 48;
    private const int MostOpaque = 16;
    private const int SmallestOccluder = 96;

    private readonly List<SKRectI> _opaqueLater = [];
    private readonly List<(int Call, SKRectI Area)> _occluders = [];

    /// <summary>The large opaque pictures, by call, as the last look for them found.</summary>
    internal ReadOnlySpan<(int Call, SKRectI Area)> Occluders => CollectionsMarshal.AsSpan(_occluders);

    /// <summary>
    /// Adds the areas of the changed calls, less what an unchanged opaque picture drawn later covers: there the later picture decides
    /// every pixel, as it did before.
    /// </summary>
    private void AddUncovered(Damage changed)
    {
        _opaqueLater.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        var narrowed = _narrowed.Count - 1;
        for (var k = calls.Length - 1; k >= 0; k--)
        {
            ref readonly var call = ref calls[k];
            if (!_changed[k])
            {
                if (_opaqueLater.Count < MostOpaque && OpaqueArea(call) is { IsEmpty: false } opaque) _opaqueLater.Add(opaque);
                continue;
            }

            var area = call.Bounds;
            while (narrowed >= 0 && _narrowed[narrowed].Call > k) narrowed--;
            if (narrowed >= 0 && _narrowed[narrowed].Call == k) area = _narrowed[narrowed].Area;
            foreach (var opaque in _opaqueLater)
            {
                area = Uncovered(area, opaque);
                if (area.IsEmpty) break;
            }

            changed.Add(area);
        }
    }

    /// <summary>The part of an area that an opaque area leaves, where that is one rectangle; the whole area where it is not.</summary>
    private static SKRectI Uncovered(SKRectI area, SKRectI opaque)
    {
        if (!area.IntersectsWith(opaque)) return area;
        Span<SKRectI> parts = stackalloc SKRectI[4];
        return Damage.Outside(area, opaque, parts) switch { 0 => SKRectI.Empty, 1 => parts[0], _ => area };
    }

    /// <summary>
    /// Finds the large opaque pictures, on the surface or inside hard upright rectangles, and plans <paramref name="next"/>'s cuts
    /// before each, where this frame could be cut.
    /// </summary>
    public void FindOccluders(FrameRecord next)
    {
        _occluders.Clear();
        next._plannedCuts.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (var k = 0; k < calls.Length; k++)
        {
            // A picture inside clips hides only what its hard upright rectangles let through; painting from it begins where the
            // recording was last cut, where no clip is open.
            if (calls[k].Filter is not null || (calls[k].Flags & Baked) != 0 || OpaqueArea(calls[k]) is not { Width: >= SmallestOccluder, Height: >= SmallestOccluder } area) continue;
            _occluders.Add((k, area));
            var place = _cutPlaces.BinarySearch(k);
            if (place < 0) place = ~place - 1;
            if (place >= 0) PlanCut(next, _cutPlaces[place]);
        }
    }

    /// <summary>
    /// Adds a changed area to what <paramref name="bands"/> paint. Where a large opaque picture hides a large part of it or all of it,
    /// nothing drawn before the last such picture shows there: that part is painted from the picture's piece on (from the kept
    /// beginning where that holds the piece), and the strips around it from the start.
    /// </summary>
    public void AddArea(BandPainter bands, SKRectI area, int keptPieces)
    {
        Span<SKRectI> parts = stackalloc SKRectI[5];
        var occluder = _occluders.Count - 1;
        for (; occluder >= 0; occluder--)
        {
            parts[0] = SKRectI.Intersect(_occluders[occluder].Area, area);
            if (parts[0] == area || parts[0].Width >= SmallestOpaque && parts[0].Height >= SmallestOpaque) break;
        }

        var split = occluder < 0 ? parts[..0] : parts[..(1 + Damage.Outside(area, parts[0], parts[1..]))];

        // A shape drawn below the picture is painted in the strips alone, and cut by their clips all the same.
        if (occluder < 0 || Regions.AreSplitBy(split))
        {
            bands.Add(area, 0);
            return;
        }

        var from = PieceHolding(_occluders[occluder].Call);
        bands.Add(split[0], from < keptPieces ? 0 : from);
        foreach (var strip in split[1..]) bands.Add(strip, 0);
    }

    /// <summary>Pixels that a call surely paints over whole: an opaque part of a picture, upright, fully shown, inside its clips.</summary>
    private SKRectI OpaqueArea(in Call call)
    {
        var m = call.Matrix;
        if (call is not { Kind: CallKind.Image, Color.Alpha: byte.MaxValue, Subject: SKImage image } || (call.Flags & ~(Baked | PlainCopy | Nearest | Final)) != 0
            || !Matrices.IsExactlyUpright(m)) return SKRectI.Empty;

        // Filtering blends the edge pixels with what lies beside them.
        var inner = WithinClips(call.Enclosure, Inside(m, call.Target, Fringe, Fringe));
        if (inner.Width < SmallestOpaque || inner.Height < SmallestOpaque) return SKRectI.Empty;

        // A picture with a soft or round edge, such as a popup's body drawn whole, still hides what lies below its opaque middle.
        if (Opacity.OpaqueInset(image, call.Source) is not { } inset) return SKRectI.Empty;
        float insetX = inset * MathF.Abs(m.ScaleX * call.Target.Width / call.Source.Width) + Fringe;
        float insetY = inset * MathF.Abs(m.ScaleY * call.Target.Height / call.Source.Height) + Fringe;
        inner = SKRectI.Intersect(inner, Inside(m, call.Target, insetX, insetY));
        return inner.Width < SmallestOpaque || inner.Height < SmallestOpaque ? SKRectI.Empty : inner;
    }

    /// <summary>The whole pixels that an area drawn through an upright matrix covers, less an inset on each side.</summary>
    private static SKRectI Inside(in SKMatrix m, SKRect area, float insetX, float insetY)
    {
        float x0 = m.ScaleX * area.Left + m.TransX, x1 = m.ScaleX * area.Right + m.TransX;
        float y0 = m.ScaleY * area.Top + m.TransY, y1 = m.ScaleY * area.Bottom + m.TransY;
        var inside = new SKRectI(
            (int)MathF.Ceiling(Math.Min(x0, x1) + insetX), (int)MathF.Ceiling(Math.Min(y0, y1) + insetY),
            (int)MathF.Floor(Math.Max(x0, x1) - insetX), (int)MathF.Floor(Math.Max(y0, y1) - insetY));
        return inside.IsEmpty ? SKRectI.Empty : inside;
    }

    /// <summary>
    /// The part of an area that the clips a call is drawn in surely let through: empty where one of them is a layer, or not an upright
    /// rectangle, whose smooth, curved or slanted edge lets only part of a pixel through. A clip that runs off the screen lets all
    /// through up to the screen's edge.
    /// </summary>
    private SKRectI WithinClips(int enclosure, SKRectI area)
    {
        for (; enclosure != 0 && !area.IsEmpty; enclosure = _enclosures[enclosure].Parent)
        {
            var clip = _enclosures[enclosure];
            if (!clip.IsHardRectangle) return SKRectI.Empty;
            area = SKRectI.Intersect(area, Inside(clip.Matrix, clip.Area, 0, 0));
        }

        return area.IsEmpty ? SKRectI.Empty : area;
    }
}
