namespace Gleamdash.Game.UI;

/// <summary>Makes the orders of a popup's inner canvases relative to the popup's place on the stack.</summary>
public sealed class CanvasSortingOrderOverrider : Component
{
    protected override void Start()
    {
        var own = Node.Require<Canvas>();
        foreach (var inner in Node.GetAllInChildren<Canvas>(includeInactive: true).Where(canvas => canvas != own))
        {
            inner.SortingLayer = own.SortingLayer;
            inner.SortingOrder += own.SortingOrder;
        }
    }
}
