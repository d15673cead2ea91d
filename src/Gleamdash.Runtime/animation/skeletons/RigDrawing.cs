using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>Draws a posed rig as vectors, sharp at any size. Faded limbs go through a layer, or their overlaps would show.</summary>
internal readonly struct RigDrawing(BonePose[] pose, string? skin)
{
    private const float MinDensity = 0.5f;
    private const float MaxDensity = 4;

    // Fine enough to find a limb's shapes, loose by a pixel of it at most.
    private const float MeasuringDensity = 0.25f;

    private static readonly SKPaint LayerPaint = new();

    /// <param name="bounds">The rig's <see cref="Bounds"/>.</param>
    public void Draw(Bone root, Painter painter, bool rasterised, SKRect bounds)
    {
        if (painter.BeginFigure(bounds, root, Stamp(rasterised), fromPixels: rasterised) is not { } canvas) return;
        Draw(root, canvas, rasterised ? DensityFor(canvas.TotalMatrix) : null, LayerPaint, ownFilters: false);
        painter.EndFigure();
    }

    /// <summary>Draws the rig as vectors on a canvas of a worker's own, with a paint and filters of its own.</summary>
    /// <param name="part">The child of the root to draw alone, in the root's place; -1 for the whole rig.</param>
    public void DrawAlone(Bone root, SKCanvas canvas, int part = -1)
    {
        using var layer = new SKPaint();
        Draw(root, canvas, density: null, layer, ownFilters: true, part);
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
        using var drawing = DrawAt(shapes, whole, MeasuringDensity, out var drawn);

        // A coarse pixel that a shape only grazes may show nothing: one more all round.
        return new StrongBox<SKRect>(drawn.IsEmpty ? SKRect.Empty : Placed(whole, drawing, SKRectI.Inflate(drawn, 1, 1)));
    }

    /// <summary>A number that changes with anything of the pose or skin that is drawn.</summary>
    public long Stamp(bool rasterised)
    {
        var stamp = new HashCode();
        var other = new HashCode();
        stamp.Add(rasterised);
        other.Add(skin);
        foreach (ref readonly var bone in pose.AsSpan())
        {
            stamp.Add(bone.Offset);
            stamp.Add(bone.Scale);
            other.Add(bone.Degrees);
            other.Add(bone.Tint);
            stamp.Add(bone.IsShown);
            other.Add(bone.Choice);
        }

        return ((long)stamp.ToHashCode() << 32) | (uint)other.ToHashCode();
    }

    private static SKMatrix ToSkia(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>Powers of two, so that a figure which grows or shrinks needs few rasters.</summary>
    private static float DensityFor(in SKMatrix m) =>
        Math.Clamp(MathF.Pow(2, MathF.Ceiling(MathF.Log2(new Vector2(m.ScaleX, m.SkewY).Length() / m.Persp2))), MinDensity, MaxDensity);

    private static void DrawPixels(SKPicture shapes, List<Raster> rasters, float density, SKCanvas canvas)
    {
        if (shapes.CullRect.IsEmpty) return;
        Raster? raster = null;
        foreach (var held in rasters)
        {
            if (held.Density == density) raster = held;
        }

        raster ??= Rasterise(shapes, density, rasters);
        if (!raster.Area.IsEmpty) canvas.DrawImage(raster.Use(), raster.Area, Painter.Smooth);
    }

    /// <summary>
    /// A limb's pixels, cut to what its shapes cover: a limb's picture spans the whole rig, and filling its clear rest every frame
    /// cost more than all the limbs' own pixels.
    /// </summary>
    private static Raster Rasterise(SKPicture shapes, float density, List<Raster> rasters)
    {
        // A clear border keeps the edges of a turned limb smooth.
        var area = SKRect.Inflate(shapes.CullRect, 1 / density, 1 / density);
        using var whole = DrawAt(shapes, area, density, out var drawn);
        if (drawn.IsEmpty) return new Raster(Copy(SKRectI.Create(1, 1)), density, rasters) { Area = SKRect.Empty };

        // Filtering reads a pixel beyond the shapes: the margin keeps it clear, as it was in the whole picture.
        drawn = SKRectI.Intersect(SKRectI.Inflate(drawn, ClearFramed.Margin, ClearFramed.Margin), SKRectI.Create(whole.Width, whole.Height));
        return new Raster(Copy(drawn), density, rasters) { Area = Placed(area, whole, drawn) };

        SKImage Copy(SKRectI part)
        {
            using var pixels = whole.PeekPixels();
            using var subset = pixels.ExtractSubset(part);
            return SKImage.FromPixelCopy(subset);
        }
    }

    /// <summary>The shapes within <paramref name="area"/> drawn at about <paramref name="density"/> pixels a unit, and the pixels they drew.</summary>
    private static SKImage DrawAt(SKPicture shapes, SKRect area, float density, out SKRectI drawn)
    {
        var size = new SKSizeI(Math.Max(1, (int)MathF.Ceiling(area.Width * density)), Math.Max(1, (int)MathF.Ceiling(area.Height * density)));
        var image = RasterCache.Draw(size, (shapes, area), static (canvas, limb) =>
        {
            var pixels = canvas.DeviceClipBounds;
            canvas.Scale(pixels.Width / limb.area.Width, pixels.Height / limb.area.Height);
            canvas.DrawPicture(limb.shapes, -limb.area.Left, -limb.area.Top);
        });
        using var pixels = image.PeekPixels();
        drawn = Opacity.Drawn(pixels, SKRectI.Create(pixels.Width, pixels.Height));
        return image;
    }

    /// <summary>Where <paramref name="pixels"/> of a drawing of <paramref name="area"/> lie in the shapes' space.</summary>
    private static SKRect Placed(SKRect area, SKImage drawing, SKRectI pixels)
    {
        float x = area.Width / drawing.Width, y = area.Height / drawing.Height;
        return new SKRect(area.Left + pixels.Left * x, area.Top + pixels.Top * y, area.Left + pixels.Right * x, area.Top + pixels.Bottom * y);
    }

    /// <param name="part">The only child of <paramref name="bone"/> to draw; -1 for all it shows.</param>
    private void Draw(Bone bone, SKCanvas canvas, float? density, SKPaint layer, bool ownFilters, int part = -1)
    {
        if (bone.Shapes != null)
        {
            if (density is null) canvas.DrawPicture(bone.Shapes);
            else DrawPixels(bone.Shapes, bone.Rasters, density.Value, canvas);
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
            if ((part < 0 || i == part) && Shows(bone, child)) Draw(child, canvas, density, layer, ownFilters);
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
