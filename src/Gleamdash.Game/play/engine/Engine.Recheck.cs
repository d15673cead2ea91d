using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// The re-check follows every change of the board and keeps it moving: it ends the stage, lays more tiles or asks for a reshuffle.
public sealed partial class Engine
{
    private const float RecheckDelay = 0.1f;
    private const float WallFadeSeconds = 0.5f;

    /// <summary>A re-check came at a moment when it could not act. Nothing else may ever ask again, so it is made up for.</summary>
    private bool _isRecheckOwed;

    /// <summary>Whether an effect is running that a reshuffle, the hammer offer or a missile must wait for.</summary>
    public bool IsBreakAnimation => AreTilesInFlight || isBossAttackAnimation || gameMode is { isUiAnimation: true } || IsMatchedHammer;

    /// <summary>Whether a running effect holds tiles that it will change when it ends. The board must not be laid anew under it.</summary>
    private bool AreTilesInFlight => IsKeyAnimation || _mono.isWoodAnimation || _isBombAnimation || _mono.isPaeAnimationPlaying();

    private bool IsPlayHeld => bPauseTime || gameState is STATE.UI_PAUSE or STATE.ITEM_INFO or STATE.FAIL;

    /// <param name="isFreeComboHammer">A hammer has just been earned, so a board without pairs waits for it.</param>
    public void CheckClear(bool isFreeComboHammer)
    {
        if (gameMode is not { } mode || MapCount == 0) return;
        if (mode is GameGoalScoreMode goal && SecondsLeft <= 0 && goal.IsMinGoalSucceed) return;

        _isRecheckOwed = false;
        if (mode.IsSucceed)
        {
            SetStateSuccess();
        }
        else if (IsPlayHeld)
        {
            _isRecheckOwed = true;
            _map.IsFindAvailableMatchBlock();
        }
        else
        {
            var layers = CountLayersAfterSweepingWalls();
            if (SweepFinishedPage(mode)) CheckClear(false);
            else if (!Refill(mode, layers)) CheckPairs(mode, isFreeComboHammer);
        }
    }

    /// <summary>Runs the re-check that is owed, once the board is free for it.</summary>
    public void CatchUpOnRecheck()
    {
        if (_isRecheckOwed && !IsPlayHeld && !inputBlock && !IsHammerArmed && !IsBreakAnimation) CheckClear(false);
    }

    public Block? GetBlockByKey(int r, int h, int w) => _map.TileAt(new Cell(r, h, w));

    public Block? GetBlockByCondition(Block.STATE state, Block.SPECIAL_TYPE spId) =>
        Tiles.FirstOrDefault(tile => tile.State == state && tile.SpecialId == spId && !Block.IsBlankBlock(tile.Data));

    public Block[]? FindMatchAvailableNormalBlock() => _map.FindAvailableMatchNormalBlock();

    public List<(int Weight, (Block First, Block Second) Pair)> GetReplacableBlockWeightSet(params Block.SPECIAL_TYPE[] kinds) =>
        _map.GetReplacableBlockWeightSet(kinds);

    /// <summary>An effect can end after its stage has been left.</summary>
    private void RecheckSoon()
    {
        if (IsAlive()) _mono.DelayCall(RecheckDelay, () => CheckClear(false));
    }

    private int CountLayersAfterSweepingWalls()
    {
        var layers = _map.mapDisplayData.LayerCount();
        return layers > 0 && _map.SwipeWallBlock(layers - 1, WallFadeSeconds) ? _map.mapDisplayData.LayerCount() : layers;
    }

    /// <summary>A page is finished when nothing is left that the player must clear, or when the mode has had all it wants of it.</summary>
    private bool SweepFinishedPage(GameModeBase mode)
    {
        if (!_map.IsNextMapLoading && _map.CheckItemOnly() && !MustWaitForFlights())
        {
            _map.SwipeRemainedBlock(useEffects: false, 0);
        }
        else if (mode.ShouldNextMap)
        {
            _map.SwipeRemainedBlock(useEffects: true, 0);
            _mono.StopWaitForKeyAnimation();
        }
        else
        {
            return false;
        }

        mode.ShouldNextMap = mode.IsWaitNextMap = false;
        return true;
    }

    /// <summary>Lays the next chunk, layer or page if one is due.</summary>
    private bool Refill(GameModeBase mode, int layers)
    {
        var isDue = layerType switch
        {
            Map.LayerType.SEQUENCE => layers == 0 && !_map.IsNextMapLoading,
            Map.LayerType.SEQUENCE_STABILIZE => layers < _map.layerSequence.FirstOrDefault(),
            _ => false,
        };
        if (!isDue || MustWaitForFlights() || !_map.CreateBlocks(false)) return false;

        DropStaleSelection();
        mode.ReJumpBossAll();
        _mono.createBlocks = true;
        _mono.DelayCall(RefillSeconds, OnCreateDummyEnd);
        return true;
    }

    private bool MustWaitForFlights()
    {
        _isRecheckOwed |= AreTilesInFlight;
        return AreTilesInFlight;
    }

    private void CheckPairs(GameModeBase mode, bool awaitsHammer)
    {
        _map.IsFindAvailableMatchBlock();
        if (mode.IsSucceed) SetStateSuccess();
        else if (_map.pairCnt > 0) return;
        else if (awaitsHammer || IsBreakAnimation) _isRecheckOwed = true;
        else DoShuffle(isFree: true, noMatchByShuffle: false);
    }
}
