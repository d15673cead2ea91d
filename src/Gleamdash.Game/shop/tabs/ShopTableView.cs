/*
 * Shows a tab's offers as a row of cells, one line per offer. ShopTab calls Show with the rows;
 * the view sets the cell count, creates any line it does not have yet, and ResetCell passes each
 * cell its row. The cell then empties its holder and fills it with a clone of the product prefab
 * for its kind of tab. Which row type a cell casts to must agree with what the tab's query
 * returns.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>
/// A tab's row of product cells. Unlike the table views it derives from, it keeps every line it has made, since a tab holds only a
/// handful of products.
/// </summary>
public abstract class ShopTableView : KIVHorizontalTableView
{
    private IReadOnlyList<object> _rows = [];
    private bool _openAni;

    public void Show(IReadOnlyList<object> rows, bool openAni)
    {
        (_rows, _openAni) = (rows, openAni);
        // The rows are stored before this, since ResetCell reads them while the cells are
        // refreshed.
        SetTotalCellCount(rows.Count);
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        // The template only serves for cloning, so it is hidden.
        _templateCell?.Node.SetActive(false);
    }

    protected override void UpdateCellStatus()
    {
        if (_templateCell is null) return;
        // Adds missing lines and removes none: with four lines, of which 0 and 1 exist, it makes 2
        // and 3.
        for (int line = 0; line < _lineCount; line++)
        {
            if (!_enabledCellDic.ContainsKey(line)) ShowLine(line);
        }
    }

    protected override void ResetCell(int majorIndex, int minorIndex, KIVBaseTableViewCell cell)
    {
        // A line past the end of the current rows is left as it is, for example index 3 when only
        // three rows remain.
        if (cell is ShopCell shopCell && majorIndex < _rows.Count) shopCell.ResetCellData(_rows[majorIndex], _openAni);
    }
}

public sealed class ShopCoinTableView : ShopTableView;

public sealed class ShopGemTableView : ShopTableView;

public sealed class ShopSpecialTableView : ShopTableView;

public sealed class ShopItemTableView : ShopTableView;

/// <summary>A place in a tab's list, which holds the product cell of one row.</summary>
public abstract class ShopCell : KIVBaseTableViewCell
{
    public const float normalCellWidth = 280;

    [Bind("normal")] protected Node _rtNormal = null!;

    public void ResetCellData(object row, bool openAni)
    {
        // A cell is filled again on each reset, so without this the new product would be added
        // beside the old one.
        ClearChild(_rtNormal);
        Fill(row, openAni);
    }

    public static void ClearChild(Node inRect)
    {
        // Iterates over a copy, because destroying a child may change the list being walked.
        foreach (var child in inRect.Children.ToList()) child.Destroy();
    }

    protected abstract void Fill(object row, bool openAni);
}

/// <summary>
/// The row must be an ItemPackage, or the cast throws. If the prefab cannot be loaded, the cell
/// stays empty.
/// </summary>
public sealed class ShopCoinCell : ShopCell
{
    protected override void Fill(object row, bool openAni) =>
        AssetBundleManager.LoadPrefab<SubShopCoinNormalCell>()?.Clone(_rtNormal).SetInfo((ItemPackage)row, openAni);
}

/// <summary>
/// Rows here are Payment entries, unlike the coin and item cells.
/// </summary>
public sealed class ShopGemCell : ShopCell
{
    protected override void Fill(object row, bool openAni) =>
        AssetBundleManager.LoadPrefab<SubShopGemNormalCell>()?.Clone(_rtNormal).SetInfo((Payment)row, openAni);
}

public sealed class ShopSpecialCell : ShopCell
{
    protected override void Fill(object row, bool openAni) =>
        AssetBundleManager.LoadPrefab<SubShopSpecialNormalCell>()?.Clone(_rtNormal).SetInfo((Payment)row, openAni);
}

public sealed class ShopItemCell : ShopCell
{
    protected override void Fill(object row, bool openAni) =>
        AssetBundleManager.LoadPrefab<SubShopItemNormalCell>()?.Clone(_rtNormal).SetInfo((ItemPackage)row, openAni);
}
