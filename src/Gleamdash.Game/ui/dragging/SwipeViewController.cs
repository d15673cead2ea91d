/*
 * SetViews gives each page an item and a place, and the drag handlers then move the plane that
 * carries them. When a drag ends, Slide tweens the plane by one page width or back to rest. On
 * arrival the page at the far end of viewList is moved to the other end and refreshed with the
 * next item there, and OnMoveEnd centres the plane and lays the pages out again. Drags are ignored
 * while isMoving is set, from the start of the tween until all this is done.
 */
namespace Gleamdash.Game.UI;

/// <summary>Pages sideways through a list with a previous, a current and a next page on a plane that follows the finger.</summary>
public class SwipeViewController : Component, IDragHandler
{
    private const float SlideSeconds = 0.25f;

    /// <summary>A drag turns the page once it is longer than this share of the page.</summary>
    private const float TurningShare = 0.25f;

    [Bind] private Node m_DraggingPlane = null!;

    /// <summary>From left to right.</summary>
    [Authored] private List<SwipeView> viewList = [];

    private Vector2 dragPos;
    private float prvX;
    private float sizeWidth;
    private int _totalCount;

    [Authored] public bool inputEnable { get; set; }

    public bool isMoving { get; private set; }

    private bool HasPrevious => viewList[0].indexInTotalViews != -1;
    /// <summary>
    /// With 5 items and the last one in the middle, three pages hold 3, 4 and 5; 5 is not below 5,
    /// so there is no next.
    /// </summary>
    private bool HasNext => viewList[^1].indexInTotalViews < _totalCount;

    public void SetViews(int totalCount) => SetViews(viewList, totalCount);

    public void SetViews(List<SwipeView> views, int totalCount)
    {
        (viewList, _totalCount, sizeWidth) = (views, totalCount, views[0].m_Transform.Size.X);
        foreach (var (place, view) in views.Index())
        {
            view.totalCount = totalCount;
            // Item 0 lands on the second page, and the first page gets -1, which hides it.
            view.Refresh(this, place - 1, place - 1);
        }

        OnMoveEnd();
    }

    public void Refresh() => viewList.ForEach(view => view.Refresh());

    public void ShiftLeft()
    {
        if (HasNext) Shift(0, viewList.Count - 1, viewList[^1], 1);
    }

    public void ShiftRight()
    {
        if (HasPrevious) Shift(viewList.Count - 1, 0, viewList[0], -1);
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        // The start of the drag is kept so that OnDrag works out the plane's place from the whole
        // distance, not by adding up steps.
        if (!isMoving) (prvX, dragPos) = (pointer.Position.X, m_DraggingPlane.AnchoredPosition);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (isMoving || !inputEnable) return;
        m_DraggingPlane.AnchoredPosition = dragPos + new Vector2((pointer.Position.X - prvX) / Canvas.ScaleFactor, 0);
        OnDragging(pointer);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        // The pattern also turns away an empty list and one whose first page is already destroyed.
        if (isMoving || viewList is not [{ IsDestroyed: false }, ..]) return;

        float pulled = m_DraggingPlane.AnchoredPosition.X;
        // On a page 400 wide, a pull of -120 passes the limit of 100 and, if there is a next page,
        // slides the plane on to -400; a pull of -80 slides it back to 0.
        bool turns = Math.Abs(pulled) > sizeWidth * TurningShare && (pulled > 0 ? HasPrevious : HasNext);
        Slide(turns ? Math.Sign(pulled) : 0);
    }

    protected virtual void OnViewShiftEnd() { }

    /// <summary>Called after the plane has followed the pointer.</summary>
    protected virtual void OnDragging(PointerEvent pointer) { }

    /// <summary>Called whenever the pages have come to rest.</summary>
    protected virtual void OnCompleteMethod() { }

    private void Slide(int direction)
    {
        isMoving = true;
        m_DraggingPlane.TweenAnchoredPosition(new Vector2(direction * sizeWidth, 0), SlideSeconds).WithEase(Ease.Linear).OnComplete(() =>
        {
            // The shift and the reset of the plane happen in one callback, so the page that slid
            // into the middle stays where the player sees it.
            if (direction < 0) ShiftLeft();
            if (direction > 0) ShiftRight();
            OnMoveEnd();
            isMoving = false;
        });
    }

    private void Shift(int from, int to, SwipeView neighbour, int side)
    {
        var view = viewList[from];
        viewList.RemoveAt(from);
        viewList.Insert(to, view);
        view.m_Transform.AnchoredPosition = neighbour.m_Transform.AnchoredPosition + new Vector2(side * sizeWidth, 0);
        view.Refresh(this, neighbour.indexInTotalViews + side, to);
        OnViewShiftEnd();
    }

    private void OnMoveEnd()
    {
        m_DraggingPlane.AnchoredPosition = Vector2.Zero;
        foreach (var (place, view) in viewList.Index()) view.m_Transform.AnchoredPosition = new Vector2(sizeWidth * (place - 1), 0);
        OnCompleteMethod();
    }
}
