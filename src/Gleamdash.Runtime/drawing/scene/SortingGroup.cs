namespace Gleamdash.Runtime.Drawing;

/// <summary>Sorts everything below its node as one <see cref="Drawable"/>; the members' own orders count only among themselves.</summary>
public sealed class SortingGroup : Component
{
    [Authored] public string? SortingLayer { get; set; }
    [Authored] public int SortingOrder { get; set; }
}
