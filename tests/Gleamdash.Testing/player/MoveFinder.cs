using Gleamdash.Game.Board;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Testing;

/// <summary>
/// Looks at the board as a sensible player does: goal tiles first, then what lies on or beside them, then the highest tiles.
/// It does not plan ahead, and it changes nothing by looking.
/// </summary>
internal sealed class MoveFinder
{
    private const float GoalWorth = 100;
    private const float HelpfulWorth = 15;
    private const float CoverWorth = 8;
    private const float ObstacleWorth = 4;

    /// <summary>How much of a choice is whim, in layers.</summary>
    private const float Whim = 3;

    private readonly Engine _engine;
    private readonly Random _random;
    private readonly List<Block> _tiles;
    private readonly List<Block> _goals;

    public MoveFinder(Engine engine, Random random)
    {
        (_engine, _random) = (engine, random);
        _tiles = [.. engine.Map.stageBlockList.Values];
        _goals = _tiles.FindAll(IsGoal);
    }

    private IEnumerable<Block> Uncovered =>
        _tiles.Where(tile => tile.State is Block.STATE.CLICKABLE or Block.STATE.NONE_CLICKABLE or Block.STATE.SELECTED);

    /// <summary>The tiles to tap, in order; null when the board offers no move.</summary>
    public Block[]? Best()
    {
        var worth = Uncovered.ToDictionary(tile => tile, Worth);
        return Moves().MaxBy(move => move.Sum(tile => worth[tile]));
    }

    public IEnumerable<Block[]> Moves()
    {
        if (_engine.IsHammerArmed) return HammerMoves();

        var free = Uncovered.Where(tile => tile is { State: not Block.STATE.NONE_CLICKABLE, HasMoss: false }).ToList();
        return free.SelectMany((first, index) => first.SpecialId.ActsAlone() || first.SpecialId == HAMMER
            ? ToolMoves(first)
            : free.Skip(index + 1).Where(second => ArePair(first, second)).Select(second => new[] { first, second }));
    }

    /// <summary>With nothing to hit, a tap on any tile puts the hammer away.</summary>
    private IEnumerable<Block[]> HammerMoves() =>
        (Uncovered.Any(IsWorthHammering) ? Uncovered.Where(IsWorthHammering) : Uncovered).Select(tile => new[] { tile });

    private IEnumerable<Block[]> ToolMoves(Block tool)
    {
        if (tool.SpecialId != HAMMER && !_engine.CanUseSpecialBlock(tool.SpecialId)) return [[tool]];

        return Uncovered
            .Where(tile => !tile.HasMoss && (tool.SpecialId == HAMMER ? tile.SpecialId == ROCK : tile.SpecialId.IsToolTarget()))
            .Select(target => new[] { tool, target });
    }

    private bool ArePair(Block a, Block b) => a.SpecialId.PairsByFace()
        ? b.SpecialId.PairsByFace() && _engine.PairByFace(a, b)
        : a.SpecialId == b.SpecialId && !a.SpecialId.IsObstacle() && _engine.Map.CheckPairBlockType(a.SpecialId);

    private bool IsWorthHammering(Block tile) =>
        tile.HasMoss || (tile.SpecialId != SIGNAL_R && _engine.FindHammerPartner(tile) is not null);

    private bool IsGoal(Block tile) => _engine.gameMode switch
    {
        GameMissionBlockMode => tile.SpecialId == MISSON_BLOCK,
        GameElectricChargeMode => tile.SpecialId == ELECTRIC_BLOCK,
        GameCollectPieceMode => tile.SpecialId is >= MISSION_PIECE_BLOCK_1 and <= MISSION_PIECE_BLOCK_3,
        GameBossMode => tile.SpecialId == BOSS_ATTACK,
        GameStampMode => tile.SpecialId is MISSION_FIND_PLUMO or PLUMO_SIZE_CHECK,
        GameBingoMode bingo => bingo.Wants(tile.TypeId),
        GameMultiTargetMode targets => targets.Wants(tile.TypeId),
        _ => false,
    };

    private float Worth(Block tile)
    {
        float worth = tile.posRank + Whim * _random.NextSingle() + _goals.Sum(goal => Obstruction(tile, goal));
        if (_goals.Contains(tile)) worth += GoalWorth;
        if (tile.SpecialId.IsKey() || tile.SpecialId is HAMMER or BOMB or ITEM_ACTIVE_4 or ITEM_ACTIVE_6) worth += HelpfulWorth;
        bool freesNeighbour = _engine.Map.GetClosedBlocks(tile).Any(other => other.HasMoss || other.SpecialId is ICE or FROST or WOOD);
        return freesNeighbour ? worth + ObstacleWorth : worth;
    }

    /// <summary>How much a tile is in a goal tile's way: by lying on it, or by hemming it in.</summary>
    private float Obstruction(Block tile, Block goal)
    {
        int[,,] grid = _engine.Map.mapDisplayData;
        if (tile.posRank > goal.posRank)
        {
            bool covers = Footprint.Of(grid, tile.Cell) is { } top && Footprint.Of(grid, goal.Cell) is { } below && top.Overlaps(below);
            return covers ? CoverWorth : 0;
        }

        bool isInRow = tile != goal && tile.posRank == goal.posRank && tile.posHeight == goal.posHeight && !goal.SpecialId.IsFindTarget();
        return isInRow ? CoverWorth / Math.Abs(tile.posWidth - goal.posWidth) : 0;
    }
}
