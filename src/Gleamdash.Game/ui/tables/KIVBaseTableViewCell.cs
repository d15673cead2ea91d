namespace Gleamdash.Game.UI;

public class KIVBaseTableViewCell : KIVBehaviour
{
    /// <summary>The cell's place in the whole table.</summary>
    public int cellIndex { get; set; }

    public KIVBaseTableView? cellParent { get; set; }
    public Node rectTransfrom => Node;
    public float width => Node.Size.X * Node.LocalScale.X;
    public float height => Node.Size.Y * Node.LocalScale.Y;

    /// <summary>Called on every cell in view when the table is refreshed.</summary>
    public virtual void OnReload() { }

    /// <summary>Called as the cell goes back to the pool.</summary>
    public virtual void OnRecycle() { }

    public virtual void SetAnchoredPosition(Vector2 anchoredPosition) => Node.AnchoredPosition = anchoredPosition;

    protected override void Awake()
    {
        ResetAnchor();
        Initialze();
    }

    protected virtual void ResetAnchor() { }

    protected virtual void Initialze() { }
}

public class KIVVerticalTableViewCell : KIVBaseTableViewCell
{
    protected override void ResetAnchor() => Node.Pin(Anchors.Top, Anchors.Center);
}

public class KIVHorizontalTableViewCell : KIVBaseTableViewCell
{
    protected override void ResetAnchor() => Node.Pin(Anchors.Left, Anchors.Center);
}
