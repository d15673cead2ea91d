using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

// Six searches, one for each kind of move. Each answers with two tiles, or null.
public sealed partial class Map
{
    /// <summary>The tiles that a move can start from, the last laid (and so the highest) first.</summary>
    private IEnumerable<Block> Candidates =>
        TakeableTiles.Where(tile => tile is { HasMoss: false, State: Block.STATE.CLICKABLE or Block.STATE.SELECTED }).Reverse();

    /// <summary>Refreshes the board and finds a move. Looking for one may turn the signals, and they stay turned.</summary>
    /// <param name="depth">How often this search has turned the signals already.</param>
    /// <param name="isCommonOrder">Plain pairs first, as a player would look; otherwise special tiles first.</param>
    public Block[]? IsFindAvailableMatchBlock(int depth = 0, bool isCommonOrder = true)
    {
        SetBlockState();
        return isCommonOrder
            ? FindMatchAvailableMatch1(depth) ?? FindMatchAvailableMatch2(depth) ?? FindMatchAvailableMatch3(depth)
                ?? FindMatchAvailableMatch4(depth) ?? FindMatchAvailableMatch5(depth) ?? FindMatchAvailableMatch6(depth)
            : FindMatchAvailableMatch4(depth) ?? FindMatchAvailableMatch3(depth) ?? FindMatchAvailableMatch5(depth)
                ?? FindMatchAvailableMatch6(depth) ?? FindMatchAvailableMatch2(depth) ?? FindMatchAvailableMatch1(depth);
    }

    /// <summary>Refreshes the board and finds two tiles that pair by their faces.</summary>
    public Block[]? FindAvailableMatchNormalBlock()
    {
        SetBlockState();
        return FindMatchAvailableMatch1(0) ?? FindMatchAvailableMatch2(0);
    }

    /// <summary>Two of the same face.</summary>
    public Block[]? FindMatchAvailableMatch1(int depth) => FindPair(tile => tile.SpecialId.PairsByFace(), AreTwins);

    /// <summary>Two of one group, or the two members of a set.</summary>
    public Block[]? FindMatchAvailableMatch2(int depth) => FindPair(
        tile => tile.SpecialId.PairsByFace(),
        (a, b) => Faces.ShareGroup(a.TypeId, b.TypeId)
            && (!a.isSetPaeBlockType || !b.isSetPaeBlockType || Faces.FormSet(a.TypeId, b.TypeId)));

    /// <summary>Two of the same special kind.</summary>
    public Block[]? FindMatchAvailableMatch3(int depth) => FindPair(
        tile => IsPairMatchableSpecialBlock(tile.SpecialId),
        (a, b) => a.SpecialId == QUESTION || b.SpecialId == QUESTION ? AreTwins(a, b) : a.SpecialId == b.SpecialId);

    /// <summary>A hammer and an uncovered rock.</summary>
    public Block[]? FindMatchAvailableMatch4(int depth) =>
        Candidates.FirstOrDefault(tile => tile.SpecialId == HAMMER) is { } hammer
        && Tiles.FirstOrDefault(tile => IsMatchableSpecialBlock(hammer, tile) && !tile.HasMoss && IsBlockClickableByItem(tile)) is { } rock
            ? [hammer, rock]
            : null;

    /// <summary>A balloon, magnet or bomb and a tile to use it on, or the tool twice when there is none.</summary>
    public Block[]? FindMatchAvailableMatch5(int depth) => Candidates.FirstOrDefault(tile => tile.SpecialId.ActsAlone()) is { } tool
        ? [tool, Tiles.FirstOrDefault(tile => tile.IsClickableBlockType_BySpecialBlock() && IsBlockClickableByItem(tile)) ?? tool]
        : null;

    /// <summary>When a red signal has a twin somewhere, turns the signals and searches again.</summary>
    public Block[]? FindMatchAvailableMatch6(int depth)
    {
        if (depth >= SignalColours || !Tiles.Any(tile => tile.SpecialId == SIGNAL_R && GetBlockCount(tile.TypeId) > 1)) return null;

        engine.ChangeSignal();
        return IsFindAvailableMatchBlock(depth + 1, isCommonOrder: true);
    }

    private Block[]? FindPair(Func<Block, bool> takesPart, Func<Block, Block, bool> arePair)
    {
        var tiles = Candidates.Where(takesPart).ToList();
        foreach (var first in tiles)
        {
            if (tiles.Find(other => other != first && arePair(first, other)) is { } second) return [first, second];
        }
        return null;
    }

    /// <summary>A set tile does not pair with its twin.</summary>
    private static bool AreTwins(Block a, Block b) => a.TypeId == b.TypeId && !a.isSetPaeBlockType;
}
