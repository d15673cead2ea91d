using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>A rig whose pose does not loop, drawn into a raster of its own once a frame on a worker, for each view that shows one.</summary>
internal sealed class RigRaster(RigKey key) : FigureRaster<RigKey>(key)
{
    // What the main thread shows, and what the worker draws.
    private (Bone Root, BonePose[] Pose, string? Skin, SKRect? Layer) _asked, _drawn;

    /// <summary>Draws a view's rig in <paramref name="pose"/> from its raster; false where it is to be drawn as vectors.</summary>
    public static bool TryDraw(ISkeletonView view, Painter painter, Bone root, BonePose[] pose, SKRect bounds)
    {
        var key = new RigKey(((Visual)view).Id);
        var raster = RasterCache<RigKey>.Find<RigRaster>(key) ?? new RigRaster(key);

        // A figure faded, coloured or added is drawn as vectors in a layer at its bounds, and a layer of another origin places a curve's
        // smoothed edge a little apart: the raster is drawn in the same layer, its colour left to the copy.
        var plain = painter.FigureLookNow() is { IsPlain: true, Alpha: byte.MaxValue } && view is not Visual { Additive: true };
        SKRect? layer = plain ? null : bounds;
        var detail = new RigDrawing(pose, view.Skin).Detail() ^ HashCode.Combine(RuntimeHelpers.GetHashCode(root), plain);
        raster._asked = (root, pose, view.Skin, layer);
        return painter.TryDrawOwnRaster(raster, bounds, detail);
    }

    // The player poses the rig anew each frame, in the same array.
    protected override void Capture()
    {
        var pose = _drawn.Pose?.Length == _asked.Pose.Length ? _drawn.Pose : new BonePose[_asked.Pose.Length];
        _asked.Pose.CopyTo(pose, 0);
        _drawn = _asked with { Pose = pose };
    }

    protected override void DrawOn(SKCanvas canvas)
    {
        if (_drawn.Layer is { } layer) canvas.SaveLayer(layer, null);
        new RigDrawing(_drawn.Pose, _drawn.Skin).DrawAlone(_drawn.Root, canvas);
        if (_drawn.Layer is not null) canvas.Restore();
    }
}

/// <summary>Whose rig raster: the view's <see cref="Visual.Id"/>.</summary>
internal readonly record struct RigKey(int View);
