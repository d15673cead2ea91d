namespace Gleamdash.Game.UI;

/// <summary>
/// A list of any length with only enough cells to cover its viewport. The owner sets <see cref="DataSource"/> and calls
/// <see cref="RefreshScroll"/> after each change of its items. The content is as long as the whole list, so the wheel, flings and
/// scroll bars know nothing of the recycling.
/// </summary>
public class RecyclableScrollRect : ScrollArea
{
    /// <summary>A ring: item k is shown by the cell at k modulo the number of cells.</summary>
    private readonly List<PooledCell> _cellPool = [];

    /// <summary>The cells cover this multiple of the viewport.</summary>
    [Authored] private float _poolCoverage = 1.3f;

    /// <summary>The share of the viewport's length, beyond each of its ends, in which cells are kept filled.</summary>
    [Authored] private float _threshold = 0;

    /// <summary>The lines, from the first to one past the last, that the viewport and its margins cover.</summary>
    private (int First, int End) _recyclableViewBounds;

    private Node? _listContainer;
    private Vector2 _cellSize;
    private float _lead;
    private int _firstLine;
    private int _builtItemCount;
    private bool _isBuilt;

    public enum ScrollDirection { Vertical, Horizontal }

    public IRecyclableScrollRectDataSource? DataSource { get; set; }

    [Authored] public ScrollDirection ScrollType { get; set; }
    [Authored] public int VerticalColumns { get; set; } = 1;
    [Authored] public int HorizontalRows { get; set; } = 1;

    /// <summary>Copied for every cell. Its size includes the gap to the next cell.</summary>
    [Authored] public Node? PrototypeCell { get; set; }

    /// <summary>One past the last item that has a cell.</summary>
    public int currentItemCount => Math.Min(ItemCount, _firstLine * CellsPerLine + _cellPool.Count);

    /// <summary>The pool index of the cell with the lowest item.</summary>
    public int topMostCellIndex => _cellPool.Count == 0 ? 0 : _firstLine * CellsPerLine % _cellPool.Count;

    /// <summary>The pool index of the cell with the highest item; the cell before the top-most one in the ring.</summary>
    public int bottomMostCellIndex => _cellPool.Count == 0 ? -1 : Math.Max(currentItemCount - 1, 0) % _cellPool.Count;

    private bool IsVertical => ScrollType == ScrollDirection.Vertical;
    private int Axis => IsVertical ? 1 : 0;
    private int CellsPerLine => Math.Max(1, IsVertical ? VerticalColumns : HorizontalRows);
    private int ItemCount => DataSource?.GetItemCount() ?? 0;
    private float ViewLength => Viewport.Size[Axis];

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

        foreach (var cell in _cellPool) cell.Item = -1;
        FillCells();
    }

    public void OnValueChangedlistener(Vector2 args)
    {
        if (_cellPool.Count == 0 || Content is not { } content) return;

        SetRecyclingBounds(content);
        int poolLines = LinesOf(_cellPool.Count);

        _firstLine = Math.Min(Math.Max(_firstLine, _recyclableViewBounds.End - poolLines), _recyclableViewBounds.First);
        _firstLine = Math.Clamp(_firstLine, 0, Math.Max(0, LinesOf(ItemCount) - poolLines));
        FillCells();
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
        _firstLine = 0;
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
            _cellPool.Add(new PooledCell(node, node.Require<ICell>()));
        }

        FillCells();
    }

    private void FillCells()
    {
        for (int item = _firstLine * CellsPerLine; item < currentItemCount; item++)
        {
            var cell = _cellPool[item % _cellPool.Count];
            if (cell.Item == item) continue;

            var (line, place) = Math.DivRem(item, CellsPerLine);
            cell.Item = item;
            cell.Node.AnchoredPosition = IsVertical
                ? new Vector2(_cellSize.X * place, -_lead - _cellSize.Y * line)
                : new Vector2(_lead + _cellSize.X * line, -_cellSize.Y * place);
            DataSource?.SetCell(cell.View, item);
        }
    }

    private void SetRecyclingBounds(Node content)
    {
        float scrolled = (IsVertical ? content.AnchoredPosition.Y : -content.AnchoredPosition.X) - _lead;
        float margin = _threshold * ViewLength;
        _recyclableViewBounds = (
            (int)MathF.Floor((scrolled - margin) / _cellSize[Axis]),
            (int)MathF.Ceiling((scrolled + ViewLength + margin) / _cellSize[Axis]));
    }

    private int LinesOf(int cells) => (cells + CellsPerLine - 1) / CellsPerLine;

    private sealed record PooledCell(Node Node, ICell View)
    {
        public int Item { get; set; } = -1;
    }
}
