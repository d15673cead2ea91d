/*
 * Checks that a stage can supply what its goal asks for. CheckGoal picks the check by goal, and
 * several of them compare a needed amount with Supply, which counts tiles over all pages or
 * answers infinity when they come round again. CheckAll must have passed the pages and the feed
 * first, because the code here relies on one face list per page and on a common height. Faults are
 * collected through Require, so one check can report several.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Board.EMissionType;

namespace Gleamdash.Dev;

internal sealed partial class LevelValidator
{
    // What the mission panels have room for.
    private const int MostClearAllPages = 3;
    private const int MostTargets = 3;
    private const int MostBingoCells = 11;

    private const string BossDamageKey = "boss_attack_damage_attack_block";

    private void CheckGoal()
    {
        switch (_stage.Goal)
        {
            case DESTROY_ALL or DESTROY_MAP: CheckClearAll(); break;
            case MISSION_BLOCK: RequireSupply(_stage.Mission_value, Supply(MISSON_BLOCK), "mission tiles"); break;
            case ELECTRIC_CHARGE: RequireSupply(_stage.Mission_value, Supply(ELECTRIC_BLOCK), "electric tiles"); break;
            case COLLECT_PIECE_PAE: CheckPieces(); break;
            case FIND_WHISTLE or FIND_CANDY or FIND_RAINBOW or FIND_TIARA: CheckFindTargets(); break;
            case MULTI_TARGET_FLAG or MULTI_TARGET_LANDMARK: CheckWantedFaces(); break;
            case BINGO: CheckBingo(); break;
            case BOSS: CheckBoss(); break;
            case GOAL_SCORE: CheckGoalScore(); break;
            // A goal without a case is itself a fault, so a new goal needs a check here before its
            // stages can pass.
            default: _faults.Add($"the goal {_stage.Goal} cannot be played"); break;
        }
    }

    private void CheckClearAll()
    {
        Require(_pages.Count <= MostClearAllPages, $"a clear-all stage has at most {MostClearAllPages} pages");
        Require(Supply(COIN) == 0, "a clear-all stage cannot have coin tiles: they would count towards its goal");
    }

    /// <summary>A pair of pieces makes one of the next stage.</summary>
    private void CheckPieces() => RequireSupply(
        _stage.Mission_value,
        (Supply(MISSION_PIECE_BLOCK_1) / 2 + Supply(MISSION_PIECE_BLOCK_2)) / 2 + Supply(MISSION_PIECE_BLOCK_3),
        "pieces");

    private void CheckFindTargets()
    {
        Require(Batches().Count() == 1, "a page with find targets must be laid in one chunk");
        RequireSupply(_stage.Mission_value, Supply(MISSION_FIND_PLUMO), "find targets");

        foreach (var (index, page) in _pages.Index())
        {
            var corners = page.TileCells().Where(cell => Is(page, cell, MISSION_FIND_PLUMO)).ToList();
            // Skip(1) drops the corner, which comes first in its own area. A 2 by 3 target thus
            // claims 5 markers.
            var claimed = corners.SelectMany(corner => TargetArea(page, corner).Skip(1)).Select(cell => cell.Key).Order();
            var markers = page.TileCells().Where(cell => Is(page, cell, PLUMO_SIZE_CHECK)).Select(cell => cell.Key).Order();
            Require(corners.Count > 0, $"page {index + 1} has no find target");
            // Both lists are sorted by key, so they match only if every marker is claimed exactly
            // once. A stray marker, a gap in a rectangle or two targets sharing a cell makes them
            // differ.
            Require(claimed.SequenceEqual(markers), $"page {index + 1}: every find target must be a complete rectangle of its own");
        }
    }

    /// <summary>The rectangle as the game measures it: along its top row and its left column.</summary>
    private static IEnumerable<Cell> TargetArea(int[,,] page, Cell corner)
    {
        int width = Extent(step => corner with { Column = corner.Column + step });
        int height = Extent(step => corner with { Row = corner.Row + step });
        return from row in Enumerable.Range(corner.Row, height)
               from column in Enumerable.Range(corner.Column, width)
               select new Cell(corner.Layer, row, column);

        // The first step that meets no marker is the length, corner included: with markers at
        // steps 1 and 2, step 3 stops and the extent is 3. Is answers false off the board, so the
        // edge ends a run too.
        int Extent(Func<int, Cell> along) =>
            Enumerable.Range(1, InGame.Config.MAP_WIDTH).First(step => !Is(page, along(step), PLUMO_SIZE_CHECK));
    }

    private void CheckWantedFaces()
    {
        // A null result becomes an empty list, which the range check below reports.
        var targets = AStageData.GetMultiTargetTypes(_stage.Mission_sub_value) ?? [];
        Require(targets.Count is > 0 and <= MostTargets, $"a multi-target stage has 1 to {MostTargets} targets");
        foreach (var (face, count) in targets)
        {
            Require(count > 0 && count % 2 == 0, $"the count of target {face} must be even");
            Require(_faces.TrueForAll(page => page.Contains(face)), $"the target {face} must be among the faces of every page");
        }
    }

    private void CheckBingo()
    {
        var cards = AStageData.GetBingoTypes(_stage.Mission_sub_value) ?? [];
        // The loop below uses the card's index to pick the page's faces, so unequal counts must
        // stop here.
        if (!Require(cards.Count == _pages.Count, $"there are {_pages.Count} pages but {cards.Count} bingo cards")) return;

        foreach (var (index, card) in cards.Index())
        {
            Require(card.Count <= MostBingoCells, $"card {index + 1} has more than {MostBingoCells} cells");
            Require(card.TrueForAll(_faces[index].Contains), $"card {index + 1} has a face that its page does not deal");
        }
    }

    private void CheckBoss()
    {
        // A missing row gives 0, which is refused below before it can be used as a divisor.
        int damage = Statics.Instance.systems.GetValueOrDefault(BossDamageKey)?.value.ToInt() ?? 0;
        BossData? boss = Statics.Instance.boss_data.GetValueOrDefault(_stage.Mission_condition);
        // Each hit takes a pair of attack tiles, and hits are rounded up for each boss. With cnt
        // 2, hp 250 and damage 100 that is 2 * 3 = 6 pairs, or 12 tiles.
        if (boss is null) _faults.Add($"the boss {_stage.Mission_condition} is not in boss_data");
        else if (damage <= 0) _faults.Add($"the system value {BossDamageKey} must be positive");
        else RequireSupply(boss.cnt * (int)Math.Ceiling((double)boss.hp / damage), Supply(BOSS_ATTACK) / 2, "pairs of boss attack tiles");
    }

    private void CheckGoalScore()
    {
        Require(_map.IsInfinite, "a goal-score stage must be endless");
        Require(Statics.Instance.bonus_stage_reward_s2.ContainsKey(_stage.Id), "the stage has no row in bonus_stage_reward_s2");
    }

    /// <summary>
    /// A goal that needs nothing is a fault too. The supply is a double so that infinity can pass
    /// any finite need.
    /// </summary>
    private void RequireSupply(int needed, double supplied, string what) =>
        Require(needed > 0 && supplied >= needed, $"the goal needs {needed} {what}, and the stage has {supplied}");

    /// <summary>How many tiles of a kind the stage lays; infinite when they come round again.</summary>
    private double Supply(Block.SPECIAL_TYPE kind)
    {
        // Every layer of every page counted a single time, as if the stage were fed through once.
        int once = CountIn(Enumerable.Range(0, _height));
        // Repeated layers are numbered from 1, while cells count layers from 0. A kind that lies
        // only on layers outside the repeats keeps its plain count, unless the map is endless.
        bool repeats = _repeats is not null && CountIn(_repeats.Select(layer => layer - 1)) > 0;
        return repeats || (_map.IsInfinite && once > 0) ? double.PositiveInfinity : once;

        int CountIn(IEnumerable<int> layers) => _pages.Sum(page => layers.SelectMany(Cell.OfLayer).Count(cell => Is(page, cell, kind)));
    }

    /// <summary>
    /// The board test must come first, so that the page is not read at a cell outside it.
    /// </summary>
    private static bool Is(int[,,] page, Cell cell, Block.SPECIAL_TYPE kind) =>
        cell.IsOnBoard && Block.GetSpecialID(page.At(cell)) == kind;
}
