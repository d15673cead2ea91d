namespace Gleamdash.Runtime.Drawing;

/// <summary>Shows a sprite with its pivot on the node.</summary>
public sealed class SpriteRenderer : Drawable
{
    [Authored] public Sprite? Sprite { get; set; }
    [Authored] public bool FlipX { get; set; }
    [Authored] public bool FlipY { get; set; }

    /// <summary>When set, the size in units that the sprite is stretched (or, with a border, sliced) to.</summary>
    [Authored] public Vector2 Size { get; set; }

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not { IsDestroyed: false } sprite) return;
        if (FlipX || FlipY) painter.Place(Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1));
        if (Size == Vector2.Zero) painter.DrawSprite(sprite, sprite.Bounds);
        else painter.DrawSliced(sprite, new Rect(-sprite.Pivot.X * Size.X, -sprite.Pivot.Y * Size.Y, Size.X, Size.Y));
    }
}
