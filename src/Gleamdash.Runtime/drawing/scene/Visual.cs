namespace Gleamdash.Runtime.Drawing;

/// <summary>Anything that draws: a <see cref="Drawable"/> in the world or a <see cref="Graphic"/> on a canvas.</summary>
public abstract class Visual : Component
{
    /// <summary>Multiplies everything drawn.</summary>
    [Authored] public Color Color { get; set; } = Color.White;

    /// <summary>From 0, full colour, to 1, grey.</summary>
    [Authored] public float Greyscale { get; set; }

    /// <summary>From 0 to 1, a white silhouette.</summary>
    [Authored] public float Flash { get; set; }

    /// <summary>Adds light to what lies behind instead of covering it.</summary>
    [Authored] public bool Additive { get; set; }

    /// <summary>Runs its shader on what is drawn, before the properties above; none draws colours as they are.</summary>
    [Authored] public Material? Material { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Draws in the node's own space, y up. The painter already applies the properties above, opacity groups and masks.</summary>
    protected internal virtual void Draw(Painter painter) { }
}
