using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>Draws a posed rig as vectors, sharp at any size. Faded limbs go through a layer, or their overlaps would show.</summary>
internal readonly struct RigDrawing(BonePose[] pose, string? skin)
{
    private static readonly SKPaint LayerPaint = new();

    public void Draw(Bone root, Painter painter)
    {
        if (painter.BeginFigure(BoundsInParent(root)) is not { } canvas) return;
        Draw(root, canvas);
        canvas.Restore();
    }

    private static SKMatrix ToSkia(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private void Draw(Bone bone, SKCanvas canvas)
    {
        if (bone.Shapes != null)
        {
            canvas.DrawPicture(bone.Shapes);
            return;
        }

        var tint = pose[bone.Index].Tint.ToSkia();
        if (tint == SKColors.White)
        {
            canvas.Save();
        }
        else
        {
            LayerPaint.Color = tint;
            LayerPaint.ColorFilter = ColorFilters.For(tint, greyscale: 0, flash: 0);
            canvas.SaveLayer(BoundsInParent(bone), LayerPaint);
        }

        canvas.Concat(ToSkia(pose[bone.Index].MatrixOf(bone)));
        foreach (var child in bone.Children)
        {
            if (Shows(bone, child)) Draw(child, canvas);
        }
        canvas.Restore();
    }

    private bool Shows(Bone parent, Bone child)
    {
        if (pose[child.Index].Tint.A <= 0 || (child.Skin != null && child.Skin != skin)) return false;
        if (pose[parent.Index].Choice is { } choice && child.Name.Length > 0) return child.Name == choice;
        return pose[child.Index].IsShown ?? !child.IsHidden;
    }

    private SKRect BoundsInParent(Bone bone)
    {
        if (bone.Shapes != null) return bone.Shapes.CullRect;

        var bounds = SKRect.Empty;
        foreach (var child in bone.Children)
        {
            if (!Shows(bone, child) || BoundsInParent(child) is not { Width: > 0 } area) continue;
            bounds = bounds.IsEmpty ? area : SKRect.Union(bounds, area);
        }
        return ToSkia(pose[bone.Index].MatrixOf(bone)).MapRect(bounds);
    }
}
