/*
 * Init takes the item size from the prefab, returns the old views to the pool and lays the list
 * out along its scrolling axis. The content is sized for the whole list, while LayOut makes views
 * only up to the smaller of the prepared count and the item count. Scrolling raises OnScrollEvent,
 * which moves views from one end to the other until the first fits the scroll offset. The view
 * list must hold consecutive items in ascending order, because the shifts work out the next item
 * from its ends.
 */
namespace Gleamdash.Game.UI;

/// <summary>Shifts a few views through a longer list: one that scrolls out comes back at the other end with a new item.</summary>
public class ScrollViewController : ScrollArea
{
    protected readonly List<ScrollView> _viewList = [];

    private readonly Stack<ScrollView> _pool = [];
    private Vector2 _unitSize;
    private int _totalCnt;
    private int _prepareCnt;

    public ScrollViewController() => Scrolled += OnScrollEvent;

    [Authored] public ScrollView m_prefab { get; set; } = null!;

    public Node CachedRectTransform => Node;

    private Node List => Content ?? throw new InvalidOperationException($"{Node.Path} has no content.");
    private int Axis => Vertical ? 1 : 0;

    public virtual void Init(int totalCnt, int prepareCnt)
    {
        (_totalCnt, _prepareCnt, _unitSize) = (totalCnt, prepareCnt, m_prefab.Node.SizeDelta);
        Clear();
        if (Vertical) SetVertical();
        else if (Horizontal) SetHorizontal();
    }

    public void SetVertical() => LayOut(Anchors.Top, _unitSize with { Y = _unitSize.Y * _totalCnt });

    public void SetHorizontal() => LayOut(Anchors.Left, _unitSize with { X = _unitSize.X * _totalCnt });

    /// <summary>Keeps the views for the next layout.</summary>
    public void Clear()
    {
        foreach (var view in _viewList)
        {
            view.SetActive(false);
            _pool.Push(view);
        }

        _viewList.Clear();
    }

    public virtual void AllClear()
    {
        foreach (var view in _viewList) view.Node.Destroy();
        _viewList.Clear();
        _pool.Clear();
    }

    public ScrollView GetInstance()
    {
        var view = _pool.TryPop(out var pooled) ? pooled : m_prefab.Clone(List);
        view.SetActive(true);
        return view;
    }

    public void Refresh() => _viewList.ForEach(view => view.Refresh(this, view.indexInTotalViews, view.indexInSubviews));

    public virtual void Dispose() => _viewList.ForEach(view => view.Dispose());

    public void SetFirstView()
    {
        ShowFrom(0);
        NormalizedPosition = Vertical ? Vector2.UnitY : Vector2.Zero;
    }

    public void SetViewIndex(int idx)
    {
        // ShowFrom does not check its range, so a start near the end goes to SetLastView instead.
        // With 20 items and 6 views, index 15 would ask for items up to 20, one past the last; the
        // views get 14 to 19.
        if (idx + _viewList.Count >= _totalCnt - 1)
        {
            SetLastView();
            return;
        }

        ShowFrom(idx);
        if (Vertical) List.AnchoredPosition = -PositionOf(idx);
        else HorizontalPosition = (float)idx / _totalCnt;
    }

    public void SetLastView()
    {
        KivDebug.Log(nameof(SetLastView));
        ShowFrom(_totalCnt - _viewList.Count);
        NormalizedPosition = Vertical ? Vector2.Zero : Vector2.UnitX;
    }

    /// <summary>Moves the first view behind the last; false at the end of the list.</summary>
    public bool ShiftLeft(bool refreshSkip) =>
        _viewList.Count > 0 && Shift(0, _viewList.Count - 1, _viewList[^1].indexInTotalViews + 1, refreshSkip);

    /// <summary>Moves the last view before the first; false at the start of the list.</summary>
    public bool ShiftRight(bool refreshSkip) =>
        _viewList.Count > 0 && Shift(_viewList.Count - 1, 0, _viewList[0].indexInTotalViews - 1, refreshSkip);

    public virtual void OnScrollEvent(Vector2 scrollProgress)
    {
        if (_viewList is not [{ IsDestroyed: false }, ..]) return;

        // One event can pass several items, hence the loop. With items 100 high and the content
        // moved up by 250 the offset is 2.5: the first item goes from 0 to 1 and then to 2, and
        // 2.5 lies between 2 and 3, so nothing more shifts. Reaching either end of the list stops
        // it too.
        float itemsScrolled = (Vertical ? List.AnchoredPosition.Y : -List.AnchoredPosition.X) / _unitSize[Axis];
        bool shifted;
        do
        {
            int first = _viewList[0].indexInTotalViews;
            shifted = itemsScrolled > first + 1 ? ShiftLeft(false) : itemsScrolled < first && ShiftRight(false);
        }
        while (shifted);
    }

    /// <summary>Called after every layout and shift.</summary>
    protected virtual void OnViewShiftEnd() { }

    private void LayOut(Vector2 anchor, Vector2 size)
    {
        List.Pin(anchor);
        // The content gets the full length, so the scroll range also covers items that have no
        // view.
        List.SizeDelta = size;
        while (_viewList.Count < Math.Min(_prepareCnt, _totalCnt)) _viewList.Add(GetInstance());
        // Pooled views may still be pinned to another edge, and PositionOf counts from this one.
        foreach (var view in _viewList) view.m_Transform.Pin(anchor);
        SetFirstView();
        OnViewShiftEnd();
    }

    private void ShowFrom(int firstItem)
    {
        foreach (var (place, view) in _viewList.Index()) Place(view, firstItem + place, place, refreshSkip: false);
    }

    private bool Shift(int from, int to, int item, bool refreshSkip)
    {
        if (item < 0 || item >= _totalCnt) return false;

        var view = _viewList[from];
        // The target place counts the list without the view: of 6 views, removing the first leaves
        // 5, and inserting at 5 puts it last.
        _viewList.RemoveAt(from);
        _viewList.Insert(to, view);
        Place(view, item, to, refreshSkip);
        OnViewShiftEnd();
        return true;
    }

    private void Place(ScrollView view, int item, int place, bool refreshSkip)
    {
        view.m_Transform.AnchoredPosition = PositionOf(item);
        // Skipping the refresh changes only the numbers; the view's own Refresh does not run until
        // something else calls it.
        if (refreshSkip) view.SetIndex(item, place);
        else view.Refresh(this, item, place);
    }

    private Vector2 PositionOf(int item) => Vertical ? new Vector2(0, -item * _unitSize.Y) : new Vector2(item * _unitSize.X, 0);
}
