namespace Gleamdash.Runtime.Drawing;

/// <summary>Shows a sprite with its pivot on the node.</summary>
public sealed class SpriteRenderer : Drawable
{
    [Authored] public Sprite? Sprite { get; set => Change(ref field, value); }
    [Authored] public bool FlipX { get; set => Change(ref field, value); }
    [Authored] public bool FlipY { get; set => Change(ref field, value); }

    /// <summary>When set, the size in units that the sprite is stretched (or, with a border, sliced) to.</summary>
    [Authored] public Vector2 Size { get; set => Change(ref field, value); }

    // A sprite destroyed under it stops its drawing at once, which no property of its own tells.
    internal override bool DependsOnTime => Sprite is { IsDestroyed: true };

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not { IsDestroyed: false } sprite) return;
        if (FlipX || FlipY) painter.Place(Flip);
        if (Size == Vector2.Zero) painter.DrawSprite(sprite, AreaOf(sprite));
        else painter.DrawSliced(sprite, AreaOf(sprite));
    }

    /// <summary>
    /// Whether <see cref="Draw"/> would put anything on a surface of that size, by the painter's own test: a town's scenery lies
    /// mostly off the screen, and one left out of the draw list costs neither its place in the order nor its call.
    /// </summary>
    internal bool Reaches(in Matrix4x4 worldToSurface, Vector2 surface)
    {
        if (Sprite is not { IsDestroyed: false } sprite) return false;
        var nodeToSurface = Node.LocalToWorld * worldToSurface;
        if (FlipX || FlipY) nodeToSurface = new Matrix4x4(Flip) * nodeToSurface;
        return new Projection(nodeToSurface).Reaches(AreaOf(sprite), surface);
    }

    private Matrix3x2 Flip => Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);

    /// <summary>The area drawn in the node's space: the sprite's own, or <see cref="Size"/> around its pivot.</summary>
    private Rect AreaOf(Sprite sprite) =>
        Size == Vector2.Zero ? sprite.Bounds : new(-sprite.Pivot.X * Size.X, -sprite.Pivot.Y * Size.Y, Size.X, Size.Y);
}
