namespace Gleamdash.Game.UI;

public abstract partial class KIVBaseTableView
{
    private const float SwipeSeconds = 0.35f;

    [Authored] protected bool _isSwipeTable;

    /// <summary>0 asks for a swipe as long as a cell, 1 for none at all.</summary>
    [Authored] protected float _swipeSensitivity;

    protected int _swipeIndex;
    protected bool _isSwiping;

    private Vector2 _dragStartPosition;

    public virtual bool IsEnableSwipe() => _isSwipeTable && !_isSwiping;

    /// <summary>Brings a line to the front, centre or back of the view, as far as the content allows.</summary>
    public virtual void LocateCell(int inLineIndex, ERangeAnchor standardAnchor, float time = 0, Action? inCallback = null)
    {
        _contentRect.CompleteTweens();
        _scrollRect.StopMovement();

        float front = FrontEdge(inLineIndex);
        float location = standardAnchor switch
        {
            ERangeAnchor.FRONT => front - _frontBorder,
            ERangeAnchor.CENTER => front + (currentCellsize - viewSize) / 2,
            ERangeAnchor.BACK => front + currentCellsize + _backBorder - viewSize,
            _ => 0,
        };
        location = Math.Clamp(location, 0, Math.Max(0, contentSize - viewSize));
        var target = _contentRect.AnchoredPosition.WithElement(Axis, location * Forward);

        _scrollRect.Inertia = false;
        if (time > 0) _contentRect.TweenAnchoredPosition(target, time).OnComplete(Arrive);
        else Arrive();

        void Arrive()
        {
            _contentRect.AnchoredPosition = target;
            _scrollRect.Inertia = true;
            inCallback?.Invoke();
        }
    }

    public virtual void SwipeAt(int index, float time)
    {
        if (!IsEnableSwipe()) return;
        (_isSwiping, _swipeIndex) = (true, index);
        LocateCell(index, ERangeAnchor.CENTER, time, () => _isSwiping = false);
    }

    /// <summary>Turns a page after a long enough swipe, and otherwise settles back on the current one.</summary>
    protected virtual void Swipe()
    {
        float travel = (_dragStartPosition - Input.Pointer)[Axis];
        int step = Math.Abs(travel) < currentCellsize * (1 - _swipeSensitivity) ? 0 : travel > 0 ? 1 : -1;
        SwipeAt(Math.Clamp(_swipeIndex + step, 0, Math.Max(0, _totalCellCount - 1)), SwipeSeconds);
    }

    private void WatchForSwipe()
    {
        if (!IsEnableSwipe()) return;
        if (Input.PointerPressed) _dragStartPosition = Input.Pointer;
        if (Input.PointerReleased) Swipe();
    }
}
