using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

// What covers what: the opaque pictures below which a change does not show, and those from which painting an area can begin.
internal sealed partial class FrameRecord
{
    // Known smaller than this hide too little to be worth looking for, and only so many are looked at.
    private const int SmallestOpaque = 48;
    private const int MostOpaque = 16;

    private readonly List<SKRectI> _opaqueLater = [];

    private readonly List<(int Call, SKRectI Area)> _occluders = [];

    /// <summary>The large opaque pictures drawn straight on the surface, by call, as the last look for them found.</summary>
    internal ReadOnlySpan<(int Call, SKRectI Area)> Occluders => CollectionsMarshal.AsSpan(_occluders);

    private const int SmallestOccluder = 96;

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
    /// Finds the large opaque pictures drawn straight on the surface, and plans <paramref name="next"/>'s cuts before each, where this
    /// frame could be cut.
    /// </summary>
    public void FindOccluders(FrameRecord next)
    {
        _occluders.Clear();
        next._plannedCuts.Clear();
        var calls = CollectionsMarshal.AsSpan(_calls);
        var place = 0;
        for (var k = 0; k < calls.Length; k++)
        {
            // Painting from a picture inside a clip would part areas across what is drawn over it, and smooth edges fill differently
            // under each part.
            if (calls[k].Filter is not null || (calls[k].Flags & Baked) != 0 || calls[k].Enclosure != 0 || OpaqueArea(calls[k]) is not { Width: >= SmallestOccluder, Height: >= SmallestOccluder } area) continue;
            _occluders.Add((k, area));
            while (place + 1 < _cutPlaces.Count && _cutPlaces[place + 1] <= k) place++;
            if (place < _cutPlaces.Count && _cutPlaces[place] <= k && (next._plannedCuts.Count == 0 || next._plannedCuts[^1] != _cutPlaces[place]))
            {
                next._plannedCuts.Add(_cutPlaces[place]);
            }
        }
    }

    /// <summary>
    /// The last call of the frame whose opaque picture hides part of <paramref name="area"/>: where it does, nothing drawn before it
    /// shows, and painting there can begin with it.
    /// </summary>
    /// <returns>The call, or -1 where none hides any of the area.</returns>
    public int LastOccluder(SKRectI area, out SKRectI hidden)
    {
        for (var i = _occluders.Count - 1; i >= 0; i--)
        {
            hidden = SKRectI.Intersect(_occluders[i].Area, area);
            if (hidden.Width >= SmallestOpaque && hidden.Height >= SmallestOpaque) return _occluders[i].Call;
        }

        hidden = SKRectI.Empty;
        return -1;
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
