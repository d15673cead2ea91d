namespace Gleamdash.Runtime.UI;

/// <summary>A visual on a canvas. It draws after its parent and its earlier siblings.</summary>
public abstract class Graphic : Visual
{
    /// <summary>Whether the node's rectangle takes the pointer, however transparent it is.</summary>
    [Authored] public bool TakesHits { get; set; }
}
