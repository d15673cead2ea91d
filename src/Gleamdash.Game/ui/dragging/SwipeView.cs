/*
 * Remembers which item a page shows and which place it has among the controller's pages. The
 * overloads of Refresh all end in the one with three arguments, so that is where a subclass fills
 * its content; it must call the base, since the controller reads indexInTotalViews to find the
 * list's ends.
 */
namespace Gleamdash.Game.UI;

/// <summary>A page of a <see cref="SwipeViewController"/>; hidden while its item lies outside the list.</summary>
public class SwipeView : UIMono
{
    private float freshTime;

    public int totalCount { get; set; }
    public SwipeViewController? controller { get; private set; }

    /// <summary>The item shown, or -1.</summary>
    public int indexInTotalViews { get; private set; } = -1;

    public int indexInSubviews { get; private set; }

    public virtual void Refresh(SwipeViewController? controller, int indexTotal, int indexSub)
    {
        (freshTime, this.controller, indexInTotalViews, indexInSubviews) = (Time.Scaled, controller, indexTotal, indexSub);
        // With 5 items, the places -1 and 5 just outside the list hide the page. totalCount must
        // therefore be set before the refresh.
        Node.SetActive(indexTotal != -1 && indexTotal < totalCount);
    }

    public void Refresh() => Refresh(indexInTotalViews);

    public void Refresh(int indexTotal) => Refresh(controller, indexTotal, indexInSubviews);

    public float GetPastRefreshTime() => Time.Scaled - freshTime;

    public int GetIndexintotalViews() => indexInTotalViews;

    public int GetIndex() => indexInTotalViews;
}
