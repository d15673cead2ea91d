using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>Draws a posed rig as vectors, sharp at any size. Faded limbs go through a layer, or their overlaps would show.</summary>
internal readonly struct RigDrawing(BonePose[] pose, string? skin)
{
    // Fine enough to find a limb's shapes, loose by a pixel of it at most.
    private const float MeasuringDensity = 0.25f;

    private static readonly SKPaint LayerPaint = new();

    /// <param name="bounds">The rig's <see cref="Bounds"/>.</param>
    public void Draw(Bone root, Painter painter, SKRect bounds)
    {
        if (painter.BeginFigure(bounds, root, Detail()) is not { } canvas) return;
        Draw(root, canvas, LayerPaint, ownFilters: false);
        painter.EndFigure();
    }

    /// <summary>Draws the rig as vectors on a canvas of a worker's own, with a paint and filters of its own.</summary>
    /// <param name="part">The child of the root to draw alone, in the root's place; -1 for the whole rig.</param>
    public void DrawAlone(Bone root, SKCanvas canvas, int part = -1)
    {
        using var layer = new SKPaint();
        Draw(root, canvas, layer, ownFilters: true, part);
    }

    /// <summary>
    /// Adds the corners of every shown limb's drawn area, as <paramref name="toScreen"/> places them: two poses whose corners lie
    /// close draw alike.
    /// </summary>
    /// <param name="part">The only child of <paramref name="bone"/> whose limbs count; -1 for all it shows.</param>
    public void AddCorners(Bone bone, in Matrix3x2 toScreen, List<Vector2> corners, int part = -1)
    {
        if (bone.Shapes != null)
        {
            var area = bone.DrawnArea;
            if (area.IsEmpty) return;
            corners.Add(Vector2.Transform(new Vector2(area.Left, area.Top), toScreen));
            corners.Add(Vector2.Transform(new Vector2(area.Right, area.Top), toScreen));
            corners.Add(Vector2.Transform(new Vector2(area.Left, area.Bottom), toScreen));
            corners.Add(Vector2.Transform(new Vector2(area.Right, area.Bottom), toScreen));
            return;
        }

        var inner = pose[bone.Index].MatrixOf(bone) * toScreen;
        for (var i = 0; i < bone.Children.Length; i++)
        {
            var child = bone.Children[i];
            if ((part < 0 || i == part) && Shows(bone, child)) AddCorners(child, inner, corners);
        }
    }

    /// <summary>Whether two poses of the same rig show the same limbs, pictures and colours, among the bones of <paramref name="bones"/>.</summary>
    public static bool ShowAlike(BonePose[] a, BonePose[] b, Range bones)
    {
        var (start, length) = bones.GetOffsetAndLength(a.Length);
        for (var i = start; i < start + length; i++)
        {
            if (a[i].Choice != b[i].Choice || a[i].IsShown != b[i].IsShown || a[i].Tint.ToSkia() != b[i].Tint.ToSkia()) return false;
        }

        return true;
    }

    /// <summary>The area a limb's shapes draw in, found from a coarse raster of them.</summary>
    public static StrongBox<SKRect> Measure(SKPicture shapes)
    {
        var whole = shapes.CullRect;
        if (whole.IsEmpty) return new StrongBox<SKRect>(SKRect.Empty);
        var size = new SKSizeI(
            Math.Max(1, (int)MathF.Ceiling(whole.Width * MeasuringDensity)), Math.Max(1, (int)MathF.Ceiling(whole.Height * MeasuringDensity)));
        using var drawing = RasterCache.Draw(size, shapes, static (canvas, limb) =>
        {
            var raster = canvas.DeviceClipBounds;
            canvas.Scale(raster.Width / limb.CullRect.Width, raster.Height / limb.CullRect.Height);
            canvas.DrawPicture(limb, -limb.CullRect.Left, -limb.CullRect.Top);
        });
        using var pixels = drawing.PeekPixels();
        var drawn = Opacity.Drawn(pixels, SKRectI.Create(pixels.Width, pixels.Height));
        if (drawn.IsEmpty) return new StrongBox<SKRect>(SKRect.Empty);

        // A coarse pixel that a shape only grazes may show nothing: one more all round.
        drawn.Inflate(1, 1);
        float x = whole.Width / size.Width, y = whole.Height / size.Height;
        var measured = new SKRect(whole.Left + drawn.Left * x, whole.Top + drawn.Top * y, whole.Left + drawn.Right * x, whole.Top + drawn.Bottom * y);
        return new StrongBox<SKRect>(measured);
    }

    /// <summary>A number that changes with anything of the pose or skin that is drawn.</summary>
    public long Detail()
    {
        var detail = new HashCode();
        var other = new HashCode();
        other.Add(skin);
        foreach (ref readonly var bone in pose.AsSpan())
        {
            detail.Add(bone.Offset);
            detail.Add(bone.Scale);
            other.Add(bone.Degrees);
            other.Add(bone.Tint);
            detail.Add(bone.IsShown);
            other.Add(bone.Choice);
        }

        return ((long)detail.ToHashCode() << 32) | (uint)other.ToHashCode();
    }

    private static SKMatrix ToSkia(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <param name="part">The only child of <paramref name="bone"/> to draw; -1 for all it shows.</param>
    private void Draw(Bone bone, SKCanvas canvas, SKPaint layer, bool ownFilters, int part = -1)
    {
        if (bone.Shapes != null)
        {
            canvas.DrawPicture(bone.Shapes);
            return;
        }

        var tint = pose[bone.Index].Tint.ToSkia();
        SKColorFilter? own = null;
        if (tint == SKColors.White)
        {
            canvas.Save();
        }
        else
        {
            layer.Color = tint;
            layer.ColorFilter = ownFilters ? own = ColorFilters.Create(tint, greyscale: 0, flash: 0) : ColorFilters.For(tint, greyscale: 0, flash: 0);
            canvas.SaveLayer(Bounds(bone), layer);
        }

        canvas.Concat(ToSkia(pose[bone.Index].MatrixOf(bone)));
        for (var i = 0; i < bone.Children.Length; i++)
        {
            var child = bone.Children[i];
            if ((part < 0 || i == part) && Shows(bone, child)) Draw(child, canvas, layer, ownFilters);
        }
        canvas.Restore();
        own?.Dispose();
    }

    private bool Shows(Bone parent, Bone child)
    {
        if (pose[child.Index].Tint.A <= 0 || (child.Skin != null && child.Skin != skin)) return false;
        if (pose[parent.Index].Choice is { } choice && child.Name.Length > 0) return child.Name == choice;
        return pose[child.Index].IsShown ?? !child.IsHidden;
    }

    /// <summary>Where the bone may draw, in the space of its parent (of a rig's root, the space the rig is placed in), with y down.</summary>
    public SKRect Bounds(Bone bone)
    {
        if (bone.Shapes != null) return bone.Shapes.CullRect;

        var bounds = SKRect.Empty;
        foreach (var child in bone.Children)
        {
            if (!Shows(bone, child) || Bounds(child) is not { Width: > 0 } area) continue;
            bounds = bounds.IsEmpty ? area : SKRect.Union(bounds, area);
        }
        return ToSkia(pose[bone.Index].MatrixOf(bone)).MapRect(bounds);
    }
}
