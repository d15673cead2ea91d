namespace Gleamdash.Game.UI;

/// <summary>One item's view in a <see cref="ScrollViewController"/>.</summary>
public class ScrollView : UIMono
{
    /// <summary>The item shown.</summary>
    public int indexInTotalViews { get; private set; }

    /// <summary>The view's place among the views when it was last laid out.</summary>
    public int indexInSubviews { get; private set; }

    public virtual void Refresh(ScrollViewController controller, int indexTotal, int indexSub) => SetIndex(indexTotal, indexSub);

    public void SetIndex(int indexTotal, int indexSub) => (indexInTotalViews, indexInSubviews) = (indexTotal, indexSub);

    public virtual void Dispose() { }
}
