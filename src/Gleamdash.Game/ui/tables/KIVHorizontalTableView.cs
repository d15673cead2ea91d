namespace Gleamdash.Game.UI;

/// <summary>Lines run rightwards from the left.</summary>
public class KIVHorizontalTableView : KIVBaseTableView
{
    protected sealed override bool IsVertical => false;

    /// <summary>With the centre anchor, also centres a short list in the view.</summary>
    public override void DisableScroll(ERangeAnchor anchor)
    {
        base.DisableScroll(anchor);
        if (anchor != ERangeAnchor.CENTER) return;
        SetContentLength(LinesLength);
        _contentRect.AnchoredPosition = _contentRect.AnchoredPosition with { X = (viewSize - LinesLength) / 2 };
    }
}
