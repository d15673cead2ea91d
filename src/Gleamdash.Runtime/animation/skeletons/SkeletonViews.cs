/*
 * Starts, restarts, draws and checks a rig figure through its view, keeping no state of its own.
 * Drawing takes the player's current pose, asks the painter for a route, and may try a flip book
 * or a raster before drawing the rig directly. An attempt that returns false falls through to the
 * next way.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>What figures in the world and on a canvas have in common.</summary>
public static class SkeletonViews
{
    /// <summary>Forgets all tracks and listeners and plays the starting animation from its beginning.</summary>
    public static void Restart(this ISkeletonView view)
    {
        // Clearing comes first because PlayStartingAnimation does nothing while track 0 still
        // holds a clip, even one that has ended.
        view.Player.ClearTracks();
        view.Player.ForgetListeners();
        view.PlayStartingAnimation();
    }

    /// <summary>Leaves alone a figure that was told what to play before it woke.</summary>
    internal static void PlayStartingAnimation(this ISkeletonView view)
    {
        if (view.Player.Current() != null) return;
        if (view is { Skeleton: not null, Animation.Length: > 0 }) view.Player.Play(view.Animation, view.Loop);
    }

    internal static void DrawRig(this ISkeletonView view, Painter painter)
    {
        if (view.Skeleton is not { Root: var root } skeleton) return;
        var scale = new Vector2(view.FlipX ? -1 : 1, 1) / view.PixelsPerUnit;
        // The translation applies before the scale, so the root's offset is in rig units: with
        // PixelsPerUnit 100, a Joint.X of 50 shifts the figure by -0.5, or by 0.5 when flipped.
        painter.Place(Matrix3x2.CreateTranslation(-root.Joint.X, root.Joint.Y) * Matrix3x2.CreateScale(scale));
        var pose = view.Player.Pose();
        var drawing = new RigDrawing(pose, view.Skin);
        var bounds = drawing.Bounds(root);
        var loop = view.Player.Steady();
        var route = painter.RigRoute(bounds, loops: loop is not null);
        if (route.Path == DrawPath.Skipped) return;
        if (route.Path == DrawPath.Frames && RigFlipBook.TryDraw(painter, skeleton, loop!.Value, view.Skin)) return;
        if ((route.Path == DrawPath.OwnRaster || route.Meanwhile == DrawPath.OwnRaster) && RigRaster.TryDraw(view, painter, root, pose, bounds)) return;
        drawing.Draw(root, painter, bounds);
    }

    internal static void CheckRig(this ISkeletonView view, ContentReport report)
    {
        if (view.Skeleton is { HasBones: false } bare) report.Add(view.Node, $"the rig '{bare.Name}' has no picture");
        if (view is { Skeleton: { } rig, Animation: { Length: > 0 } name } && !rig.HasAnimation(name))
        {
            report.Add(view.Node, $"the rig '{rig.Name}' has no animation '{name}'");
        }
    }
}
