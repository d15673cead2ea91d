using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Board;

/// <summary>
/// The board of the running stage. It keeps the same tiles twice: as codes in the working grid, which the geometry reads,
/// and as <see cref="Block"/>s in <see cref="stageBlockList"/>, which the player sees.
/// The board never judges whether a move is allowed; the <see cref="Engine"/> does, and then asks the board to carry it out.
/// </summary>
public sealed partial class Map
{
    /// <summary>How much nearer the viewer each layer is: more than its rows and columns can add up to.</summary>
    public const float LayerDepth = 40;

    /// <summary>Each layer is drawn this far from the one beneath it, by the thickness of a tile.</summary>
    private static readonly Vector2 LayerShift = new(-10.8f, 11.2f);

    public Engine engine { get; set; } = null!;

    /// <summary>The tiles by key, in the order in which they were laid. Searches break ties by this order.</summary>
    public OrderedDictionary<string, Block> stageBlockList { get; } = [];

    /// <summary>The keys of the tiles by face.</summary>
    public Dictionary<int, List<string>> stageBlockListByType { get; } = [];

    private IEnumerable<Block> Tiles => stageBlockList.Values;

    public Block? TileAt(Cell cell) => stageBlockList.GetValueOrDefault(cell.Key);

    public int GetBlockCount(int face) => Tiles.Count(tile => tile.TypeId == face);

    public bool HasBlockType(Block.SPECIAL_TYPE kind) => kind.CarriesFace();

    /// <summary>Where a tile rests on the board. Higher layers, lower rows and columns further right are nearer the viewer.</summary>
    public Vector3 GetBlockPos(Block.SHIFT_TYPE shift, int layer, int row, int column) => PositionOf(shift, layer, row, column);

    private static Vector3 PositionOf(Block.SHIFT_TYPE shift, int layer, int row, int column)
    {
        var left = shift is Block.SHIFT_TYPE.LEFT or Block.SHIFT_TYPE.LEFT_UP ? 0.5f : 0;
        var up = shift is Block.SHIFT_TYPE.UP or Block.SHIFT_TYPE.LEFT_UP ? 0.5f : 0;
        var inLayer = new Vector2((column - MAP_WIDTH_MID - left) * BLOCK_WIDTH, (MAP_HEIGHT / 2 - row + up) * BLOCK_HEIGHT);
        var nearness = LayerDepth * layer + 1.7f * row + 1.5f * column - 2 * up;
        return new Vector3(inLayer + LayerShift * layer, -nearness);
    }

    /// <summary>Puts a tile on the board for a cell of the working grid; null for an empty cell.</summary>
    public Block? CreateAndPlaceBlock(int layer, int row, int column)
    {
        var cell = new Cell(layer, row, column);
        return mapDisplayData.HasTileAt(cell) ? LayTile(cell) : null;
    }

    /// <summary>Puts back a tile that was taken.</summary>
    public Block CreateAndPlaceBlockWidthDisplayData(int layer, int row, int column, int code)
    {
        mapDisplayData[layer, row, column] = code;
        var tile = LayTile(new Cell(layer, row, column));
        tile.m_SpriteRendererSelectMark.Sprite = engine.GetBlockSprite(Block.R.MARK.FOCUS);
        return tile;
    }

    public void AddToBlockTypeList(Block tile)
    {
        if (!stageBlockListByType.TryGetValue(tile.TypeId, out var keys)) stageBlockListByType[tile.TypeId] = keys = [];
        keys.Add(tile.Key);
    }

    /// <summary>Takes a tile out of the grid and the registers. Its object is left for the caller to return to the pool.</summary>
    public void RemoveBlocks(Block? tile)
    {
        if (tile is null) return;

        clickableBlockKeyList.Remove(tile.Key);
        stageBlockList.Remove(tile.Key);
        RemoveFromBlockTypeList(tile);
        if (MapCount > 0) mapDisplayData.At(tile.Cell) = PageGrid.Empty;
    }

    /// <summary>Returns every tile to the pool. The working grid keeps its codes.</summary>
    public void CleanUpMapDatas()
    {
        CleanBossMarkAll();
        foreach (var tile in Tiles) tile.ReturnToPool(0);
        stageBlockList.Clear();
        stageBlockListByType.Clear();
        clickableBlockKeyList.Clear();
    }

    /// <summary>Lets go of the stage. <see cref="InitData"/> makes the board usable again.</summary>
    public void Dispose()
    {
        CleanUpMapDatas();
        _pages.Clear();
        _bossMarkBlocks.Clear();
        plannedMapIndexes.Clear();
    }

    public void moveComplete()
    {
        var position = engine.mTransform.Position;
        engine.mTransform.TweenPosition(position + (position + new Vector3(10, -10, 0)), 0.5f);
    }

    private Block LayTile(Cell cell)
    {
        var tile = CreateTile(cell, mapDisplayData.At(cell));
        stageBlockList[tile.Key] = tile;
        return tile;
    }

    private Block CreateTile(Cell cell, int code)
    {
        var tile = Block.GetObject();
        tile.Node.Name = $"{cell},[{code}]";
        tile.Node.SetParent(engine.mTransform, false);
        tile.Data = code;
        PlaceTile(tile, cell);
        return tile;
    }

    private void PlaceTile(Block tile, Cell cell)
    {
        tile.Cell = cell;
        tile.initPosition = GetBlockPos(Block.GetShift(tile.Data), cell.Layer, cell.Row, cell.Column);
    }

    /// <summary>Gives a tile and its cell another code. The tile keeps its offset, and so its place.</summary>
    private void Recode(Block tile, int code)
    {
        ref var cell = ref mapDisplayData.At(tile.Cell);
        Block.ChangeBlockData(ref cell, code);
        tile.Data = cell;
    }

    private void SetFace(Block tile, int face)
    {
        ref var cell = ref mapDisplayData.At(tile.Cell);
        Block.ReplaceBlockTypeId(ref cell, face);
        tile.Data = cell;
    }

    public void RemoveFromBlockTypeList(Block tile)
    {
        if (!stageBlockListByType.TryGetValue(tile.TypeId, out var keys)) return;

        keys.Remove(tile.Key);
        if (keys.Count == 0) stageBlockListByType.Remove(tile.TypeId);
    }
}
