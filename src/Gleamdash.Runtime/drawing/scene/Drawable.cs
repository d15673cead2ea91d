namespace Gleamdash.Runtime.Drawing;

/// <summary>A visual that is sorted on its own: by sorting layer, then order, then distance, then its place in the tree.</summary>
public abstract class Drawable : Visual
{
    /// <summary>When unset under a canvas, the drawable sorts among its graphics and counts its order from the canvas's.</summary>
    [Authored] public string? SortingLayer { get; set => Change(ref field, value); }

    [Authored] public int SortingOrder { get; set => Change(ref field, value); }
}
