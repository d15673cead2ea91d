namespace Gleamdash.Runtime.UI;

/// <summary>Changes how the parent's layout treats this node.</summary>
public sealed class LayoutItem : Component
{
    /// <summary>Leaves the node where it is, as a list's backdrop needs.</summary>
    [Authored] public bool Ignore { get; set; }

    /// <summary>In a row or column, the node's length is this share of the room that the others leave.</summary>
    [Authored] public float Grow { get; set; }
}
