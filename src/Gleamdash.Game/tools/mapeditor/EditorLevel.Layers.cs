namespace Gleamdash.Game.Tools;

// The layer operations act on the shown page's current layer. Columns 0 and 14 lie outside the cut lines, so a sideways shift
// leaves them where they are.
public sealed partial class EditorLevel
{
    /// <summary>How many dealt tiles make up one full board of stacked layers.</summary>
    private const int FillTarget = 180;

    private const int MiddleColumn = Columns / 2;

    /// <summary>Makes a layer current; false for a layer that does not exist.</summary>
    public bool SelectLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount) return false;
        CurLayer = layer;
        return true;
    }

    public void ShiftUp() => RotateRows(1);

    public void ShiftDown() => RotateRows(-1);

    public void ShiftRight() => RotateColumns(-1);

    public void ShiftLeft() => RotateColumns(1);

    /// <summary>Every layer moves one up, the top one to the bottom; the layer above becomes current.</summary>
    public void ShiftRankUp()
    {
        RotateLayers(-1);
        SelectLayer((CurLayer + 1) % LayerCount);
    }

    public void ShiftRankDown()
    {
        RotateLayers(1);
        SelectLayer((CurLayer + LayerCount - 1) % LayerCount);
    }

    /// <summary>Copies the current layer onto the one above and goes there; on the top layer nothing changes.</summary>
    public void StackUp()
    {
        var from = CurLayer;
        SelectLayer(CurLayer + 1);
        CopyLayer(from, CurLayer);
    }

    /// <summary>Copies the current layer onto the one below and goes there.</summary>
    public void StackDown()
    {
        if (CurLayer == 0) return;
        CopyLayer(CurLayer, CurLayer - 1);
        CurLayer--;
    }

    public void DeleteRank()
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++) At(CurLayer, row, column) = PageGrid.Empty;
        }
    }

    /// <summary>
    /// Stacks the current layer until the board holds about <see cref="FillTarget"/> tiles, then empties mirrored pairs of the top
    /// copy so that the total is right. With no tiles counted there is nothing to stack by, so nothing happens.
    /// </summary>
    public void FillLayers(int countedTiles)
    {
        if (countedTiles <= 0) return;

        var (copies, rest) = (FillTarget / countedTiles, FillTarget % countedTiles);
        for (var copy = 0; copy < copies; copy++) StackUp();

        var left = new List<int>();
        var right = new List<int>();
        for (var column = 0; column < MiddleColumn; column++)
        {
            for (var row = 0; row < Rows; row++)
            {
                if (HoldsNormalTile(row, column)) left.Add(row * Columns + column);
                if (HoldsNormalTile(row, Columns - 1 - column)) right.Add(row * Columns + Columns - 1 - column);
            }
        }

        for (var toEmpty = countedTiles - rest; toEmpty > 0 && (left.Count > 0 || right.Count > 0);)
        {
            if (left.Count == 0)
            {
                Empty(TakeRandom(right).Cell);
                toEmpty--;
                continue;
            }

            var (position, cell) = TakeRandom(left);
            Empty(cell);
            if (position < right.Count)
            {
                Empty(right[position]);
                right.RemoveAt(position);
                toEmpty -= 2;
            }
            else toEmpty--;
        }
    }

    private static (int Position, int Cell) TakeRandom(List<int> cells)
    {
        var position = Rng.Range(0, cells.Count);
        var cell = cells[position];
        cells.RemoveAt(position);
        return (position, cell);
    }

    private bool HoldsNormalTile(int row, int column)
    {
        var code = At(CurLayer, row, column);
        return code != PageGrid.Empty && Block.IsNormalBlock(code);
    }

    private void Empty(int index) => At(CurLayer, index / Columns, index % Columns) = PageGrid.Empty;

    private void CopyLayer(int from, int to)
    {
        if (from == to) return;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++) At(to, row, column) = At(from, row, column);
        }
    }

    // Row r takes row r + step, wrapping round.
    private void RotateRows(int step)
    {
        for (var column = 0; column < Columns; column++)
        {
            var old = Enumerable.Range(0, Rows).Select(row => At(CurLayer, row, column)).ToArray();
            for (var row = 0; row < Rows; row++) At(CurLayer, row, column) = old[(row + step + Rows) % Rows];
        }
    }

    // Column c takes column c + step among columns 1 to 13, wrapping round.
    private void RotateColumns(int step)
    {
        const int inner = Columns - 2;
        for (var row = 0; row < Rows; row++)
        {
            var old = Enumerable.Range(1, inner).Select(column => At(CurLayer, row, column)).ToArray();
            for (var index = 0; index < inner; index++) At(CurLayer, row, index + 1) = old[(index + step + inner) % inner];
        }
    }

    // Layer k takes layer k + step, wrapping round.
    private void RotateLayers(int step)
    {
        var page = Page;
        var old = (int[,,])page.Clone();
        for (var layer = 0; layer < LayerCount; layer++)
        {
            for (var row = 0; row < Rows; row++)
            {
                for (var column = 0; column < Columns; column++) page[layer, row, column] = old[(layer + step + LayerCount) % LayerCount, row, column];
            }
        }
    }
}
