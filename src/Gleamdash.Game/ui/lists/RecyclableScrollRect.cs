namespace Gleamdash.Game.UI;

/// <summary>
/// A list of any length with only enough cells to cover its viewport. The owner sets <see cref="DataSource"/> and calls
/// <see cref="RefreshScroll"/> after each change of its items. As the player scrolls, the cells that left the view at one end move
/// to the other end and are filled again. The content is as long as the whole list, so the wheel, flings and scroll bars know
/// nothing of the recycling.
/// </summary>
public class RecyclableScrollRect : ScrollArea
{
    /// <summary>A ring in list order, from <see cref="topMostCellIndex"/> to <see cref="bottomMostCellIndex"/>.</summary>
    private readonly List<PooledCell> _cellPool = [];

    /// <summary>The cells cover this multiple of the viewport.</summary>
    [Authored] private float _poolCoverage = 1.3f;

    /// <summary>The share of the viewport's length, beyond each of its ends, in which cells are kept filled.</summary>
    [Authored] private float _threshold = 0;

    /// <summary>The viewport in world space, widened along the axis by the threshold; cells wholly outside it are recycled.</summary>
    private Rect _recyclableViewBounds;

    private Node? _listContainer;
    private Vector2 _cellSize;
    private float _lead;
    private int _builtItemCount;
    private bool _isBuilt;

    /// <summary>A pass is moving cells; the scroll changes it causes are not looked at.</summary>
    private bool _recycling;

    public enum ScrollDirection { Vertical, Horizontal }

    public IRecyclableScrollRectDataSource? DataSource { get; set; }

    [Authored] public ScrollDirection ScrollType { get; set; }
    [Authored] public int VerticalColumns { get; set; } = 1;
    [Authored] public int HorizontalRows { get; set; } = 1;

    /// <summary>Copied for every cell. Its size includes the gap to the next cell.</summary>
    [Authored] public Node? PrototypeCell { get; set; }

    /// <summary>One past the item of the bottom-most cell; the top-most cell shows this less the number of cells.</summary>
    public int currentItemCount { get; private set; }

    /// <summary>The pool index of the cell with the lowest item.</summary>
    public int topMostCellIndex { get; private set; }

    /// <summary>The pool index of the cell with the highest item; the cell before the top-most one in the ring.</summary>
    public int bottomMostCellIndex { get; private set; } = -1;

    private bool IsVertical => ScrollType == ScrollDirection.Vertical;
    private int Axis => IsVertical ? 1 : 0;
    private int CellsPerLine => Math.Max(1, IsVertical ? VerticalColumns : HorizontalRows);
    private int ItemCount => DataSource?.GetItemCount() ?? 0;
    private float ViewLength => Viewport.Size[Axis];
    private int TopItem => currentItemCount - _cellPool.Count;
    private Node TopMost => _cellPool[topMostCellIndex].Node;
    private Node BottomMost => _cellPool[bottomMostCellIndex].Node;

    /// <summary>Goes back to the start and makes the cells anew in the next frame, once the layout has settled.</summary>
    public void RefreshScroll()
    {
        _isBuilt = false;
        Scrolled -= OnValueChangedlistener;
        StopRoutine(nameof(Initialize));
        if (IsRunning) StartRoutine(Initialize(), nameof(Initialize));
    }

    /// <summary>
    /// Fills the cells again where they stand, at once, so that the list keeps its place and a press meanwhile still finds its row.
    /// A list whose length changed is made anew.
    /// </summary>
    public void RefreshCells()
    {
        if (!_isBuilt || ItemCount != _builtItemCount)
        {
            RefreshScroll();
            return;
        }

        foreach (var cell in _cellPool) DataSource?.SetCell(cell.View, cell.Item);
    }

    public void OnValueChangedlistener(Vector2 args)
    {
        if (_recycling || _cellPool.Count == 0) return;

        SetRecyclingBounds();
        var box = _recyclableViewBounds;
        if (IsVertical && BottomMost.minY() > box.Min.Y) VerticalRecycleTopToBottom();
        else if (IsVertical && TopMost.minY() < box.Max.Y) VerticalRecycleBottomToTop();
        else if (!IsVertical && BottomMost.maxX() < box.Max.X) HorizontalRecycleTopToBottom();
        else if (!IsVertical && TopMost.maxX() > box.Min.X) HorizontalRecycleBottomToTop();
    }

    public override void Check(ContentReport report)
    {
        base.Check(report);
        if (PrototypeCell?.Get<ICell>() is null) report.Add(Node, "a RecyclableScrollRect needs a PrototypeCell with an ICell");
    }

    protected override void OnEnable()
    {
        (Vertical, Horizontal) = (IsVertical, !IsVertical);
        if (PrototypeCell is { IsTemplate: false } prototype) prototype.SetActive(false);

        // A refresh that was asked for on a hidden tab, or cut short by hiding it, is still owed.
        if (!_isBuilt) RefreshScroll();
    }

    private IEnumerator Initialize()
    {
        if (Content is not { } content || PrototypeCell is not { } prototype) yield break;

        _listContainer ??= new Node("List Container", content);
        _listContainer.Stretch();
        content.Pin(IsVertical ? Anchors.TopLeft : Anchors.Left);
        content.AnchoredPosition = Vector2.Zero;
        StopMovement();
        yield return null;

        _cellSize = prototype.Size;
        _lead = IsVertical ? -prototype.AnchoredPosition.Y : prototype.AnchoredPosition.X;
        _builtItemCount = ItemCount;
        content.SizeDelta = (_cellSize * CellsPerLine).WithElement(Axis, _lead + _cellSize[Axis] * LinesOf(ItemCount));
        CreateCellPool(prototype);
        Scrolled += OnValueChangedlistener;
        _isBuilt = true;
    }

    private void CreateCellPool(Node prototype)
    {
        foreach (var old in _cellPool) old.Node.Destroy();
        _cellPool.Clear();
        (topMostCellIndex, bottomMostCellIndex, currentItemCount) = (0, -1, 0);
        if (ViewLength <= 0 || _cellSize[Axis] <= 0) return;

        // Large cells need more than the coverage: a line can be cut off at each end at once.
        float linesInView = ViewLength / _cellSize[Axis];
        int lines = (int)MathF.Ceiling(Math.Max(linesInView * _poolCoverage, linesInView * (1 + 2 * _threshold) + 1));
        for (int count = Math.Min(ItemCount, lines * CellsPerLine); _cellPool.Count < count;)
        {
            var node = prototype.Clone(_listContainer);
            node.Name = $"Cell {_cellPool.Count}";
            node.Pin(Anchors.TopLeft);
            node.SizeDelta = _cellSize;
            node.SetActive(true);
            var cell = new PooledCell(node, node.Require<ICell>());
            _cellPool.Add(cell);
            Show(cell, _cellPool.Count - 1);
        }

        (bottomMostCellIndex, currentItemCount) = (_cellPool.Count - 1, _cellPool.Count);
    }

    private int VerticalRecycleTopToBottom() => MoveStartToEnd(static (cell, box) => cell.minY() > box.Max.Y);

    private int HorizontalRecycleTopToBottom() => MoveStartToEnd(static (cell, box) => cell.maxX() < box.Min.X);

    private int VerticalRecycleBottomToTop() => MoveEndToStart(static (cell, box) => cell.maxY() < box.Min.Y);

    private int HorizontalRecycleBottomToTop() => MoveEndToStart(static (cell, box) => cell.minX() > box.Max.X);

    /// <summary>Moves the lines that lie wholly before the box to after the last one, however many a fling passed.</summary>
    private int MoveStartToEnd(Func<Node, Rect, bool> isBeyondStart)
    {
        _recycling = true;
        int moved = 0;
        while (currentItemCount < ItemCount && isBeyondStart(TopMost, _recyclableViewBounds))
        {
            // A whole line at a time, so that a line is never left half empty while in view.
            int line = TopItem / CellsPerLine;
            do
            {
                var cell = _cellPool[topMostCellIndex];
                Place(cell, currentItemCount);
                (bottomMostCellIndex, topMostCellIndex) = (topMostCellIndex, (topMostCellIndex + 1) % _cellPool.Count);
                currentItemCount++;
                moved++;
            }
            while (currentItemCount < ItemCount && TopItem / CellsPerLine == line);
        }

        FillMoved(moved);
        _recycling = false;
        return moved;
    }

    /// <summary>Moves the lines that lie wholly after the box to before the first one.</summary>
    private int MoveEndToStart(Func<Node, Rect, bool> isBeyondEnd)
    {
        _recycling = true;
        int moved = 0;
        while (TopItem > 0 && isBeyondEnd(BottomMost, _recyclableViewBounds))
        {
            int line = (currentItemCount - 1) / CellsPerLine;
            do
            {
                var cell = _cellPool[bottomMostCellIndex];
                Place(cell, TopItem - 1);
                (topMostCellIndex, bottomMostCellIndex) = (bottomMostCellIndex, (bottomMostCellIndex + _cellPool.Count - 1) % _cellPool.Count);
                currentItemCount--;
                moved++;
            }
            while (TopItem > 0 && (currentItemCount - 1) / CellsPerLine == line);
        }

        FillMoved(moved);
        _recycling = false;
        return moved;
    }

    /// <summary>Fills each moved cell once, with the item it ended on, though a fast fling may have moved it several times.</summary>
    private void FillMoved(int moved)
    {
        if (moved == 0) return;
        foreach (var cell in _cellPool)
        {
            if (cell.Filled == cell.Item) continue;
            cell.Filled = cell.Item;
            DataSource?.SetCell(cell.View, cell.Item);
        }
    }

    private void Show(PooledCell cell, int item)
    {
        Place(cell, item);
        cell.Filled = item;
        DataSource?.SetCell(cell.View, item);
    }

    private void Place(PooledCell cell, int item)
    {
        var (line, place) = Math.DivRem(item, CellsPerLine);
        cell.Item = item;
        cell.Node.AnchoredPosition = IsVertical
            ? new Vector2(_cellSize.X * place, -_lead - _cellSize.Y * line)
            : new Vector2(_lead + _cellSize.X * line, -_cellSize.Y * place);
    }

    private void SetRecyclingBounds()
    {
        var view = Viewport.WorldRect;
        float margin = _threshold * view.Size[Axis];
        _recyclableViewBounds = IsVertical ? new Rect(view.X, view.Y - margin, view.Width, view.Height + 2 * margin)
            : new Rect(view.X - margin, view.Y, view.Width + 2 * margin, view.Height);
    }

    private int LinesOf(int cells) => (cells + CellsPerLine - 1) / CellsPerLine;

    private sealed record PooledCell(Node Node, ICell View)
    {
        /// <summary>Where the cell stands.</summary>
        public int Item { get; set; } = -1;

        /// <summary>What its data source last filled it with.</summary>
        public int Filled { get; set; } = -1;
    }
}
