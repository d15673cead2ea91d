/*
 * Builds small boards from text and gives the tests short ways to read, change and check them.
 * Start sets up the driver and then the tables, and the board tests call it before they lay
 * anything. Page draws the layers with a legend of fixed faces, and Lay passes the result to
 * SampleBoard together with SomeFaces.
 */
using Gleamdash.ContentBuilder;
using Gleamdash.Game.Board;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Game.Board;

/// <summary>Boards drawn as in a level file, with a few symbols for fixed faces.</summary>
internal static class TestBoard
{
    private const string FixedFaces = """
        d: {face: 1}
        e: {face: 2}
        f: {face: 3}
        h: {face: 4}
        s: {face: 61}
        t: {face: 62}
        u: {face: 141}
        v: {face: 142}
        w: {face: 143}
        D: {face: 1, moss: true}
        Q: {face: 1, kind: QUESTION}
        J: {face: 1, kind: ICE}
        S: {face: 1, kind: SIGNAL_R}
        """;

    public static readonly int[] SomeFaces = [1, 2, 3, 4, 5];

    public static Driver Start()
    {
        var driver = Driver.Start();
        SamplePlayer.LoadTables();
        return driver;
    }

    /// <param name="layers">Bottom first; "/" separates the lines of a layer.</param>
    public static int[,,] Page(params string[] layers)
    {
        var drawing = new PageDrawing(new Legend(YamlValue.Parse(FixedFaces, "legend")));
        foreach (var (layer, lines) in layers.Index())
        {
            // An empty string still yields one empty line, so a blank layer keeps its number and
            // those above it stay in place.
            foreach (string line in lines.Split('/')) drawing.DrawLine(layer, line);
        }
        return drawing.Page;
    }

    public static Map Lay(params string[] layers) => SampleBoard.Lay([Page(layers)], SomeFaces);

    /// <summary>
    /// Where there is no tile the result is null despite its type, and the caller fails on first
    /// use.
    /// </summary>
    public static Block At(this Map map, int layer, int row, int column) => map.TileAt(new Cell(layer, row, column))!;

    public static IEnumerable<Block> Tiles(this Map map) => map.stageBlockList.Values;

    public static string Keys(this IEnumerable<Block>? tiles) => string.Join(' ', tiles?.Select(tile => tile.Key) ?? []);

    public static void Remove(this Map map, IEnumerable<Block> tiles)
    {
        // The list is copied first, since callers pass queries over stageBlockList, which
        // RemoveBlocks changes.
        foreach (Block tile in tiles.ToList())
        {
            map.RemoveBlocks(tile);
            tile.ReturnToPool(0);
        }
    }

    /// <summary>
    /// Each face number is counted by itself, so partners with different numbers, such as 141 and
    /// 142, would fail. Face 0 fails too.
    /// </summary>
    public static void AssertFacesInPairs(this Map map) =>
        Assert.All(map.Tiles().CountBy(tile => tile.TypeId), face => Assert.True(face.Key != 0 && face.Value % 2 == 0, $"{face}"));

    /// <summary>The grid, the tiles and the register by face must always tell the same story.</summary>
    public static void AssertConsistent(this Map map)
    {
        // Grid and tiles must name the same cells, and then hold the same code in each. The
        // register is compared last, leaving out face 0 on both sides.
        Assert.Equal(map.mapDisplayData.TileCells().Select(cell => cell.Key).Order(), map.stageBlockList.Keys.Order());
        Assert.All(
            map.stageBlockList,
            entry => Assert.Equal((entry.Key, map.mapDisplayData.At(entry.Value.Cell)), (entry.Value.Key, entry.Value.Data)));
        Assert.Equal(
            map.Tiles().Where(tile => tile.TypeId != 0).Select(tile => (tile.TypeId, tile.Key)).Order(),
            map.stageBlockListByType.Where(face => face.Key != 0).SelectMany(face => face.Value.Select(key => (face.Key, key))).Order());
    }
}
