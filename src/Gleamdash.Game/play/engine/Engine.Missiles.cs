namespace Gleamdash.Game.Play;

// A missile veils the board, holds the clock and shoots pairs off the highest layer, covered or not.
public sealed partial class Engine
{
    private readonly CoroutineStarter missileRoutine = new();

    /// <summary>Shots that have not landed yet.</summary>
    private int _missileEffectCount;

    public bool isUsingItemMissile;

    private bool IsFreeForMissile => !isUsingItemMissile && !isUsingSkill && !IsBreakAnimation;

    /// <returns>Whether the item was spent.</returns>
    public bool UseItemMissile() => IsFreeForMissile && LaunchMissile();

    /// <summary>A pair of firecracker tiles launches a missile as soon as the board is free for one.</summary>
    public void OnBreakMissleItemBlock() => _mono.StartRoutine(OnBreakMissileItemBlockAsync());

    public IEnumerator OnBreakMissileItemBlockAsync()
    {
        while (!IsFreeForMissile) yield return null;

        // The pair has left its re-check to the missile.
        if (!LaunchMissile()) CheckClear(false);
    }

    public IEnumerator RemoveBlocks_ByUseItemMissile()
    {
        isUsingItemMissile = true;
        BeginVolley();
        for (var shots = CItem.GetValue(CItem.ITEM_MISSILE); shots > 0 && !IsOver;)
        {
            yield return CoroutineStarter.WaitFor200ms;
            var targets = _map.GetItemMissileTargetBlock();
            if (targets.Count == 0) break;

            foreach (var pair in targets.Chunk(2).Take(shots))
            {
                shots--;
                _missileEffectCount++;
                _mono.CreateMissileEffect(pair, OnEndMissileEffect);
                yield return CoroutineStarter.WaitFor200ms;
            }
        }

        while (_missileEffectCount > 0) yield return null;
        isUsingItemMissile = false;
        EndVolley();
    }

    /// <summary>A shot has landed on these tiles, which go two by two.</summary>
    public void OnEndMissileEffect(Block[] spBlock)
    {
        foreach (var pair in spBlock.Chunk(2))
        {
            if (pair is [var first, var second] && IsOnBoard(first) && IsOnBoard(second)) _map.MatchedBlock(first, second, 0);
        }
        _missileEffectCount--;
    }

    private bool LaunchMissile()
    {
        if (!HasMissileTargets())
        {
            Indicate(InGameUI.IndicatorTxt.INGAME_INDICATOR_ITEM_MISSILE);
            return false;
        }

        missileRoutine.Start(_mono, RemoveBlocks_ByUseItemMissile());
        return true;
    }

    private bool HasMissileTargets()
    {
        _map.ClearMissileMatchedBlocks();
        return MapCount > 0 && _map.GetItemMissileTargetBlock().Count > 0;
    }

    private void BeginVolley()
    {
        // A reshuffle would change the faces under the shots.
        _mono.FinishShuffle();
        RevertSelect(false);
        RevertUseHint(false);
        _mono.SetMissileBlind(true);
        _mono.BeginAnimationEffect();
        bPauseTime = true;
        _map.ClearMissileMatchedBlocks();
        _missileEffectCount = 0;
    }

    private void EndVolley()
    {
        _mono.StartComboTimer(false);
        _mono.SetMissileBlind(false);
        _mono.EndAnimationEffect();
        bPauseTime = false;
        CheckClear(false);
    }
}
