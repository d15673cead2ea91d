namespace Gleamdash.Runtime.UI;

/// <summary>Confines drawing and pointer hits of its node and everything below it to the node's rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Rounds the corners; half the size or more gives a circle.</summary>
    [Authored] public float Radius { get; set; }

    [Authored] public Insets Padding { get; set; }

    internal Rect Area => Node.Rect.Shrink(Padding);
}
