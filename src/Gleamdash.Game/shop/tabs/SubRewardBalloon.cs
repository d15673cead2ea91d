/*
 * Builds a reward balloon and fits its background to the cells inside it. SetInfo replaces the
 * cells and then calls SetView, which works out the size and column count from the cell count, the
 * layout type and the grid's own measures. Changing LayoutType or Spacing runs SetView again on
 * the cells already there. The balloon owns its cells and destroys them before each refill and
 * when it is destroyed itself.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>A small panel with an arrow that shows up to three rewards of a package, in a column, a row or a grid.</summary>
[Prefab("Prefabs/Shop/SubRewardBalloon")]
public sealed class SubRewardBalloon : UIMono
{
    public const float MIN_WIDTH = 61;
    public const float MIN_HEIGHT = 60;
    public const int MAX_PACKAGE_ITEM_COUNT = 3;

    [Bind("cellContainer")] private GridLayout cellLayoutGroup = null!;
    private readonly List<SubRewardCell> cells = [];
    private Payment? paymentData;
    private List<RewardData>? data;

    public enum LAYOUT_TYPE { VERTICAL, HORIZENTAL, GRID }
    public enum RT { subRewardBG, arrow, cellContainer, Max }

    public LAYOUT_TYPE LayoutType
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            SetView();
        }
    }

    public Vector2 Spacing
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            // The grid must have the new spacing before SetView runs, because SetView reads it
            // back from there.
            cellLayoutGroup.Spacing = value;
            SetView();
        }
    }

    public IReadOnlyList<SubRewardCell> Cells => cells;

    public static SubRewardBalloon? CreateInstance(Node parent) => AssetBundleManager.LoadPrefab<SubRewardBalloon>()?.Clone(parent);

    /// <summary>None leaves the cells as they are.</summary>
    public void SetInfo(List<RewardData>? inData, Payment? inPaymentData)
    {
        data = inData;
        if (inData is null) return;

        paymentData = inPaymentData;
        // The old cells go first; otherwise a second call would add its rewards to those of the
        // first.
        ClearCells();
        foreach (var reward in inData.Take(MAX_PACKAGE_ITEM_COUNT))
        {
            // A cell that can't be created is skipped, so cells may hold fewer than the rewards
            // given, and the size follows the cells.
            if (SubRewardCell.CreateInstance(Rt(RT.cellContainer)) is not { } cell) continue;
            cells.Add(cell);
            cell.SetInfo(reward, paymentData);
        }

        SetView();
    }

    public void ClearCells()
    {
        foreach (var cell in cells) cell.Node.Destroy();
        cells.Clear();
    }

    public void SetView()
    {
        // With no cells, the size and columns stay as they last were.
        if (cells.Count == 0) return;

        int n = cells.Count;
        var (cell, space, padding) = (cellLayoutGroup.CellSize, cellLayoutGroup.Spacing, cellLayoutGroup.Padding);
        // Gaps lie only between cells, hence n - 1. With cells 50 high, spacing 10 and vertical
        // padding 20, three in a column need 150 + 20 + 20 = 190; one cell 30 high needs 50 and is
        // raised to MIN_HEIGHT, 60.
        Vector2 size = LayoutType switch
        {
            LAYOUT_TYPE.VERTICAL => new(MIN_WIDTH, Math.Max(cell.Y * n + space.Y * (n - 1) + padding.Vertical, MIN_HEIGHT)),
            LAYOUT_TYPE.HORIZENTAL => new(Math.Max(cell.X * n + space.X * (n - 1) + padding.Horizontal, MIN_WIDTH), MIN_HEIGHT),
            _ => Grid(n, cell, space, padding),
        };
        // The grid case is the column formula of Grid written out again, so change both together
        // or the cells won't match the background.
        cellLayoutGroup.Columns = LayoutType switch { LAYOUT_TYPE.VERTICAL => 1, LAYOUT_TYPE.HORIZENTAL => n, _ => Math.Min(n - Math.Min(n, 2) + 1, 2) };
        Rt(RT.subRewardBG).SizeDelta = size;
        Rt(RT.cellContainer).SizeDelta = size;
    }

    protected override void OnDestroy()
    {
        ClearCells();
        base.OnDestroy();
    }

    /// <summary>One reward is one cell; two are two rows in a column; three are two rows in two columns.</summary>
    private static Vector2 Grid(int n, Vector2 cell, Vector2 space, Insets padding)
    {
        int rows = Math.Min(n, 2);
        // One or two cells give one column, three give 3 - 2 + 1 = 2. Two by two holds four cells
        // at most, which bounds how far MAX_PACKAGE_ITEM_COUNT can be raised.
        int columns = Math.Min(n - rows + 1, 2);
        return new(Math.Max(cell.X * columns + space.X * (columns - 1) + padding.Horizontal, MIN_WIDTH),
            Math.Max(cell.Y * rows + space.Y * (rows - 1) + padding.Vertical, MIN_HEIGHT));
    }
}
