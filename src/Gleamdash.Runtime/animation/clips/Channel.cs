namespace Gleamdash.Runtime.Animation;

/// <summary>
/// An animator's hold on one property of one node. Whatever other code writes there becomes the rest value,
/// so a pooled effect animates around the place it was last put.
/// </summary>
internal abstract class Channel(Node node)
{
    public Node Node => node;

    /// <summary>A track takes over.</summary>
    public abstract void Begin();

    public abstract void Show(Track track, Clip clip, double elapsed);

    public abstract void Restore();

    /// <summary>Throws a <see cref="ContentException"/> when a key is no value for this property.</summary>
    public abstract void Check(Track track);
}
