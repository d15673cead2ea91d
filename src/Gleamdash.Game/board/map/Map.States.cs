using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

// Every change of the board ends with a refresh, which works out what the player can do now.
public sealed partial class Map
{
    /// <summary>The keys of the takeable tiles as of the last refresh, in board order.</summary>
    public List<string> clickableBlockKeyList { get; } = [];

    /// <summary>The moves that the player could make as of the last refresh. At 0 the engine reshuffles.</summary>
    public int pairCnt { get; private set; }

    private IEnumerable<Block> TakeableTiles => clickableBlockKeyList.Select(key => stageBlockList.GetValueOrDefault(key)).OfType<Block>();

    /// <summary>Sets every tile's state, counts the moves and reports them.</summary>
    public void SetBlockState()
    {
        clickableBlockKeyList.Clear();
        foreach (var (key, tile) in stageBlockList)
        {
            if (IsBlockClickable(tile) && !tile.IsMarked) clickableBlockKeyList.Add(key);
        }

        pairCnt = CountMoves([.. TakeableTiles.Where(tile => !tile.HasMoss)]);
        engine.SetPossibleBlockCnt(pairCnt);
        engine.SetPossibleBlockCnt_MapTool(pairCnt);
    }

    /// <summary>Shows every tile's state anew.</summary>
    public void RefreshBlocks()
    {
        foreach (var tile in Tiles) tile.Refresh();
    }

    /// <summary>Whether only tools, obstacles and items are left, none of which the player has to clear.</summary>
    public bool CheckItemOnly() => stageBlockList.Count > 0 && Tiles.All(tile => IsLeftover(tile.SpecialId));

    public bool GetAnySpecialBlock(Block.SPECIAL_TYPE kind) => TakeableTiles.Any(tile => tile.SpecialId == kind);

    private int CountMoves(List<Block> free)
    {
        // The selected tile is in the player's hand and is not counted.
        var pairable = free
            .Where(tile => tile.State == Block.STATE.CLICKABLE)
            .Where(tile => CheckPairBlockType(tile.SpecialId) && tile.SpecialId is not (ICE or FROST))
            .ToLookup(tile => tile.isSetPaeBlockType);

        return free.Count(tile => tile.SpecialId.ActsAlone())
            + CountRocksToSmash(hammers: free.Count(tile => tile.SpecialId == HAMMER))
            + CountFacePairs(pairable[false].Select(tile => tile.TypeId).Where(face => Faces.Find(face) is not null))
            + CountPairs(pairable[false].Where(tile => tile.TypeId == 0).Select(tile => (int)tile.SpecialId))
            + CountSets([.. pairable[true].Select(tile => tile.TypeId)]);
    }

    private int CountRocksToSmash(int hammers) => Tiles
        .Where(tile => tile is { SpecialId: ROCK, HasMoss: false, State: Block.STATE.CLICKABLE or Block.STATE.NONE_CLICKABLE })
        .Take(hammers)
        .Count();

    private static int CountFacePairs(IEnumerable<int> faces) =>
        faces.GroupBy(Faces.Group).Sum(group => group.Key == 0 ? CountPairs(group) : group.Count() / 2);

    private static int CountPairs(IEnumerable<int> values) => values.CountBy(value => value).Sum(same => same.Value / 2);

    /// <summary>Every way of making a set counts, even where two ways need the same tile.</summary>
    private static int CountSets(List<int> faces) =>
        faces.Select((face, index) => faces.Take(index).Count(other => Faces.FormSet(face, other))).Sum();

    private static bool IsLeftover(Block.SPECIAL_TYPE kind) =>
        kind.ActsAlone() || kind.IsKey() || kind.IsItem() || (kind.IsObstacle() && !kind.CarriesFace()) || kind is HAMMER or WOOD_CRACK;
}
