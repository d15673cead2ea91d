namespace Gleamdash.Runtime.Drawing;

/// <summary>Anything that draws: a <see cref="Drawable"/> in the world or a <see cref="Graphic"/> on a canvas.</summary>
public abstract class Visual : Component
{
    private static int _made;

    /// <summary>Multiplies everything drawn.</summary>
    [Authored] public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>From 0, full colour, to 1, grey.</summary>
    [Authored] public float Greyscale { get; set => Change(ref field, value); }

    /// <summary>From 0 to 1, a white silhouette.</summary>
    [Authored] public float Flash { get; set => Change(ref field, value); }

    /// <summary>Adds light to what lies behind instead of covering it.</summary>
    [Authored] public bool Additive { get; set => Change(ref field, value); }

    /// <summary>Runs its shader on what is drawn, before the properties above; none draws colours as they are.</summary>
    [Authored] public Material? Material { get; set => Change(ref field, value); }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>
    /// Whether what it draws may change with time alone, as a rig's playing, a particle's flight or a pulse's colour do: a subtree with
    /// such a visual is drawn anew on every frame. One that draws from its properties alone says so.
    /// </summary>
    internal virtual bool DependsOnTime => true;

    /// <summary>Whether it may draw otherwise with nothing changed: by time, or through a material, whose colour program may run on time.</summary>
    internal bool MayChangeAlone => DependsOnTime || Material is not null;

    /// <summary>The last collection during or after which one of its properties changed, as <see cref="Node.ChangedIn"/> is for a subtree.</summary>
    internal int ChangedIn { get; private set; } = -1;

    /// <summary>What the last frame drew of it, for drawing it again unchanged where its node's subtree as a whole is not.</summary>
    internal KeptSubtree? Kept { get; set; }

    /// <summary>Names it in the keys of rasters of its own, which may outlive it and so must not hold it.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _made);

    /// <summary>Draws in the node's own space, y up. The painter already applies the properties above, opacity groups and masks.</summary>
    protected internal virtual void Draw(Painter painter) { }

    /// <summary>Sets a property that decides what is drawn, marking the node changed where it changes.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ChangedIn = Runtime.Node.Collections;
        Node?.Changed();
    }
}
