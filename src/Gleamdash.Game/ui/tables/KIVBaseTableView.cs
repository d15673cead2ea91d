/*
 * Scrolls a list of any length with few cells by recycling those whose lines leave the view. Each
 * Update compares the scroll position with the line edges, pushes the cells of lines gone out of
 * view into a pool, and fills arriving lines from that pool, or by cloning the template when it is
 * empty. All geometry is worked out along one axis, which the subclass picks through IsVertical,
 * so the same arithmetic serves both directions. Line count and content length are derived values,
 * renewed by the setters and by Refresh rather than every frame.
 */
namespace Gleamdash.Game.UI;

/// <summary>
/// A long list of equal cells on a scroll area, in lines of a fixed number. Only the lines in view have cells. A subclass fills them in
/// <see cref="ResetCell"/>; its owner calls <see cref="SetTotalCellCount"/> and then <see cref="Refresh"/>.
/// </summary>
public abstract partial class KIVBaseTableView : Component
{
    /// <summary>
    /// Keyed by line index. A line's cells are either here or in the pool, never both, so whatever
    /// pools a line must also remove its entry.
    /// </summary>
    protected readonly Dictionary<int, List<KIVBaseTableViewCell>> _enabledCellDic = [];

    [Authored] protected KIVBaseTableViewCell? _templateCell;
    [Authored] protected int _totalCellCount;
    [Authored] protected int _cellCountPerLine = 1;
    [Authored] protected Vector2 _cellSpace;
    [Authored] protected float _frontBorder;
    [Authored] protected float _backBorder;
    [Authored] protected Image? _frontGradation;
    [Authored] protected Image? _backGradation;
    [Authored] protected KIVScrollBarExtention? _scrollBar;
    [Bind("Viewport/Content")] protected Node _contentRect = null!;
    [Bind(".")] protected ScrollArea _scrollRect = null!;

    /// <summary>
    /// Derived from the cell count and cells per line, and recomputed only in SetTotalCellCount.
    /// </summary>
    protected int _lineCount;

    /// <summary>How much content must lie beyond an edge for its shade to show in full.</summary>
    private const float GradationLength = 50;

    /// <summary>
    /// Pooled cells stay active until DoDisablePool runs at the end of Update, so one reused within
    /// the same frame is not switched off and on again.
    /// </summary>
    private readonly List<KIVBaseTableViewCell> _cellPool = [];
    /// <summary>
    /// Where the content stood at the end of the last Update; a difference means it has moved,
    /// which shows the scroll bar.
    /// </summary>
    private Vector2 _contentPosition;

    public enum ERangeAnchor { FRONT, CENTER, BACK }

    /// <summary>How far the content has scrolled from its start.</summary>
    public float currentContentLocation => _contentRect.AnchoredPosition[Axis] * Forward;

    public float spaceBetweenCells => _cellSpace[1 - Axis];
    public float spaceBetweenLines => _cellSpace[Axis];
    public float currentCellsize => CellSize[Axis];
    public float contentSize => _contentRect.Size[Axis];
    public float viewSize => Node.Size[Axis];

    protected abstract bool IsVertical { get; }

    protected int Axis => IsVertical ? 1 : 0;
    /// <summary>
    /// Zero without a template, so the sizes built on it still compute before one is set.
    /// </summary>
    protected Vector2 CellSize => _templateCell is { } cell ? new Vector2(cell.width, cell.height) : Vector2.Zero;
    /// <summary>
    /// Borders of 10 and 20 around 3 lines of 100 with gaps of 5 give 10 + 300 + 10 + 20 = 340.
    /// With no lines the gap term turns negative, which ResetContentSize absorbs by never going
    /// below the view size.
    /// </summary>
    protected float LinesLength => _frontBorder + currentCellsize * _lineCount + spaceBetweenLines * (_lineCount - 1) + _backBorder;

    /// <summary>The content moves up, or left, to bring later lines into view.</summary>
    private float Forward => IsVertical ? 1 : -1;

    public void SetFrontBorder(float inValue) => _frontBorder = inValue;

    public void SetBackBorder(float inValue) => _backBorder = inValue;

    public virtual void SetCellSpace(Vector2 cellSpace) => _cellSpace = cellSpace;

    public void SetTotalCellCount(int totalCellCount)
    {
        _totalCellCount = Math.Max(0, totalCellCount);
        // Rounds up, so a partly filled last line counts: 10 cells at 3 per line give (10 + 2) / 3
        // = 4 lines.
        _lineCount = (_totalCellCount + _cellCountPerLine - 1) / _cellCountPerLine;
        if (_templateCell is not null) ResetContentSize();
    }

    /// <summary>Call it before <see cref="SetTotalCellCount"/>, which counts the lines.</summary>
    public void SetCellCountInBlock(int cellCountInBlock)
    {
        // At least 1, because the line count is divided by it.
        _cellCountPerLine = Math.Max(1, cellCountInBlock);
        if (_templateCell is not null) ResetContentSize();
    }

    /// <summary>
    /// Hands out the live dictionary, whose entries change as the table scrolls.
    /// </summary>
    public Dictionary<int, List<KIVBaseTableViewCell>> GetEnabledTableViewCell() => _enabledCellDic;

    public virtual void EnableScroll() => SetScrolling(true);

    public virtual void DisableScroll(ERangeAnchor anchor) => SetScrolling(false);

    public virtual bool ScrollEnabled() => IsVertical ? _scrollRect.Vertical : _scrollRect.Horizontal;

    public virtual void RefreshScrollPosition() => _scrollRect.NormalizedPosition = Vector2.Zero;

    /// <summary>Fills every cell in view afresh.</summary>
    public virtual void Refresh()
    {
        // Lines already on show are not refilled by UpdateCellStatus, so they must all be pooled
        // first for changed data to reach them.
        RecycleAllLines();
        ResetContentSize();
        UpdateCellStatus();
        foreach (var cell in _enabledCellDic.Values.SelectMany(cells => cells)) cell.OnReload();
        Update();
    }

    public virtual void Clear()
    {
        RecycleAllLines();
        SetTotalCellCount(0);
    }

    public virtual void ResetTemplateCell(KIVBaseTableViewCell cell)
    {
        // Moves the cells in view into the pool first, so that the loop below destroys them along
        // with the idle ones. The count is 0 afterwards and has to be set again.
        Clear();
        foreach (var pooled in _cellPool) pooled.Node.Destroy();
        _cellPool.Clear();
        _scrollRect.NormalizedPosition = Vector2.Zero;
        _templateCell = cell;
    }

    /// <summary>The anchored position of a line's cell. The cells of a line are centred across the table.</summary>
    public virtual Vector2 GetPosition(int inLineIdx, int cellIdx)
    {
        // Positions refer to cell centres, hence the half cell.
        float along = FrontEdge(inLineIdx) + currentCellsize / 2;
        // Offsets are symmetrical about 0: three cells per line sit at -1, 0 and 1 steps, two at
        // -0.5 and 0.5. A short last line keeps the places of a full one.
        float across = (CellSize[1 - Axis] + spaceBetweenCells) * (cellIdx - (_cellCountPerLine - 1) / 2f);
        return IsVertical ? new Vector2(across, -along) : new Vector2(along, _contentRect.SizeDelta.Y - across);
    }

    public void PushToPool(KIVBaseTableViewCell cell)
    {
        cell.OnRecycle();
        _cellPool.Add(cell);
    }

    /// <summary>Prefers the cell that last showed the index, whose content then need not change.</summary>
    public KIVBaseTableViewCell? PopFromPool(int index)
    {
        // Any pooled cell will do as a fallback, since CreateCellList refills it; null tells the
        // caller to clone.
        if ((_cellPool.Find(pooled => pooled.cellIndex == index) ?? _cellPool.FirstOrDefault()) is not { } cell) return null;
        _cellPool.Remove(cell);
        cell.SetActive(true);
        return cell;
    }

    public void DoDisablePool()
    {
        foreach (var cell in _cellPool) cell.SetActive(false);
    }

    protected override void Awake()
    {
        _frontGradation?.TakesHits = false;
        _backGradation?.TakesHits = false;
        // Must precede the total, which divides by the corrected cells per line.
        SetCellCountInBlock(_cellCountPerLine);
        SetTotalCellCount(_totalCellCount);
        LocateCell(0, ERangeAnchor.CENTER);
        (_scrollRect.Vertical, _scrollRect.Horizontal) = (IsVertical, !IsVertical);
    }

    protected override void Update()
    {
        UpdateCellStatus();
        if (_contentRect.AnchoredPosition != _contentPosition) _scrollBar?.Show();
        WatchForSwipe();
        _contentPosition = _contentRect.AnchoredPosition;
        // Comes after UpdateCellStatus, so only cells that no arriving line took are hidden.
        DoDisablePool();
        UpdateGradations();
    }

    /// <summary>Fills a cell for a line and a place in that line.</summary>
    protected virtual void ResetCell(int majorIndex, int minorIndex, KIVBaseTableViewCell cell) { }

    protected virtual void ResetContentSize() => SetContentLength(Math.Max(viewSize, LinesLength));

    protected void SetContentLength(float length) => _contentRect.Size = _contentRect.Size.WithElement(Axis, length);

    protected virtual void UpdateCellStatus()
    {
        if (_templateCell is null) return;

        // Lines leave first, so that those arriving can take their cells.
        foreach (var (line, cells) in _enabledCellDic)
        {
            if (IsInView(line)) continue;
            cells.ForEach(PushToPool);
            // Removing entries while enumerating a Dictionary is allowed in modern .NET; adding
            // them here would throw, which is another reason for the separate loop below.
            _enabledCellDic.Remove(line);
        }

        for (int line = 0; line < _lineCount; line++)
        {
            if (IsInView(line) && !_enabledCellDic.ContainsKey(line)) ShowLine(line);
        }
    }

    protected void ShowLine(int line)
    {
        var cells = _enabledCellDic[line] = CreateCellList(line);
        foreach (var (place, cell) in cells.Index()) cell.SetAnchoredPosition(GetPosition(line, place));
    }

    protected virtual List<KIVBaseTableViewCell> CreateCellList(int idx)
    {
        var template = _templateCell ?? throw new InvalidOperationException($"{Node.Path} has no template cell.");
        var cells = new List<KIVBaseTableViewCell>();
        for (int index = idx * _cellCountPerLine; index < _totalCellCount && cells.Count < _cellCountPerLine; index++)
        {
            var cell = PopFromPool(index) ?? template.Clone(_contentRect);
            cell.SetActive(true);
            (cell.cellIndex, cell.cellParent) = (index, this);
            // The cell already knows its index and table here, but ShowLine positions it only
            // after the whole line is filled. The count before adding is the cell's place in the
            // line.
            ResetCell(idx, cells.Count, cell);
            cells.Add(cell);
        }

        return cells;
    }

    protected virtual void UpdateGradations()
    {
        // Scrolled by 25 of the 50 units, the shade is at half strength; clamping covers content
        // pulled past its edge.
        _frontGradation?.Alpha = Maths.Clamp01(currentContentLocation / GradationLength);
        // Measures what is left beyond the far edge, which is 0 when the content just fills the
        // view.
        _backGradation?.Alpha = Maths.Clamp01((contentSize - viewSize - currentContentLocation) / GradationLength);
    }

    private float FrontEdge(int line) => _frontBorder + (currentCellsize + spaceBetweenLines) * line;

    private bool IsInView(int line) =>
        currentContentLocation < FrontEdge(line) + currentCellsize && FrontEdge(line) < currentContentLocation + viewSize;

    private void RecycleAllLines()
    {
        foreach (var cells in _enabledCellDic.Values) cells.ForEach(PushToPool);
        _enabledCellDic.Clear();
    }

    private void SetScrolling(bool enabled)
    {
        if (IsVertical) _scrollRect.Vertical = enabled;
        else _scrollRect.Horizontal = enabled;
    }
}
