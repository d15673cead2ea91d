namespace Gleamdash.Game.Board;

// A stage of several pages opens by scrolling through all of them. The later ones are shown by stand-in tiles that are not on the board.
public sealed partial class Map
{
    private const float PreviewPageSpacing = 800;

    /// <summary>By page, the faces that its preview showed, so that the real page can show the same.</summary>
    public Dictionary<int, int[]> plannedMapIndexes { get; } = [];

    /// <summary>Fills the engine's list of pages to show: the real tiles, then a page of stand-ins a frame.</summary>
    public IEnumerator CreateFakeBlocksAsync()
    {
        engine.fakeBlocks.Clear();
        engine.fakeBlocks.Add([.. Tiles]);
        yield return CoroutineStarter.WaitFor100ms;

        for (var page = 1; page < MapCount; page++)
        {
            var tiles = mapDataList[page].TileCells().Select(cell => CreateFakeBlock(page, cell.Layer, cell.Row, cell.Column)).ToList();
            yield return null;

            DealPreview(page, tiles);
            engine.fakeBlocks.Add(tiles);
            yield return null;
        }
    }

    public Block CreateFakeBlock(int page, int layer, int row, int column)
    {
        var tile = CreateTile(new Cell(layer, row, column), mapDataList[page][layer, row, column]);
        tile.Node.Name += " Fake";
        tile.initPosition += new Vector3(1, PreviewPageSpacing * page, 0);
        tile.SetResources(TileLook.OfKind(tile.SpecialId) ?? TileLook.OfFace(tile.TypeId));
        return tile;
    }

    /// <summary>Turns back at once, so that a refresh between two frames never judges the real tiles by another page.</summary>
    private void DealPreview(int page, List<Block> tiles)
    {
        mapIndex = page;
        PlaceBlocksToLayer(tiles, skipShuffle: true, isPreview: true);
        mapIndex = 0;
    }
}
