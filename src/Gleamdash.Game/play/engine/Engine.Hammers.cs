using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// An armed hammer makes the next tap take a tile, free or not, with a partner that the board picks. The HUD arms it.
public sealed partial class Engine
{
    /// <summary>From the tap until the hammer comes down.</summary>
    private const float HammerSwingSeconds = 0.3f;

    public delegate void HammerPopupOpenDelegate(bool isShuffle);

    public bool isToyHammerMode;
    public bool isSkillHammerMode;

    /// <summary>The hammer came from the offer for a board without pairs, and cannot be put away.</summary>
    public bool hammerIsFromPopup;

    /// <summary>The hammer is a combo's reward.</summary>
    public bool isComboFreeHammer;

    /// <summary>The hammer costs no item.</summary>
    public bool isFreeHammer;

    /// <summary>Hammers that combos have earned in this stage.</summary>
    public int comboHammerCnt;

    public bool IsHammerArmed => isToyHammerMode || isSkillHammerMode;

    /// <summary>Frees the player's hand for a hammer.</summary>
    public void SetBlocksSpeedForkMode(bool isFromPopup)
    {
        KivDebug.Log("SetBlocksSpeedForkMode");
        hammerIsFromPopup = isFromPopup;
        RevertSelect(false);
    }

    /// <summary>Disarms every hammer.</summary>
    public void RevertBlockSpeedForkMode() =>
        isToyHammerMode = isSkillHammerMode = hammerIsFromPopup = isComboFreeHammer = isFreeHammer = bPauseTime = false;

    public void OnToyHammerEnd() => bPauseTime = false;

    /// <summary>Whether a hammer would have something to hit, now or on the next page.</summary>
    public bool CanUseSpeedHammer() => HasHammerTarget() || _map.IsExistNextMap();

    /// <summary>Shows why the board is stuck, and then opens the offer.</summary>
    public void ShowPopupUseItemHammerForEffect(HammerPopupOpenDelegate OnOpenPopup) => _mono.ShowPopupUseItemHammerForEffect(OnOpenPopup);

    /// <summary>The highest shuffleable tile, with its twin if that lies in the same layer.</summary>
    public List<Block> GetUnmatchedBlocksForHammerEffect()
    {
        var tiles = Tiles.Where(tile => tile.IsShuffleable()).ToList();
        if (tiles.MaxBy(tile => tile.posRank) is not { } top) return [];

        return [top, .. tiles.Where(tile => tile != top && tile.TypeId == top.TypeId && tile.posRank == top.posRank).Take(1)];
    }

    public void clearHammerGuideEffect(bool isUse) => _mono.OrNull()?.clearHammerGuideEffect(isUse);

    /// <summary>No reshuffle moves a reward, so only a hammer parts two that lie on each other.</summary>
    public Block? FindHammerPartner(Block struck) => struck.SpecialId.IsReward()
        ? Tiles.LastOrDefault(tile => tile != struck && tile.SpecialId == struck.SpecialId)
        : _map.GetRandomBlockWithMatched(struck, isToyHammerMode, isSkillHammerMode);

    private bool HasHammerTarget() => TakeableTiles.Any(tile => tile.HasMoss) || CanItemReach(IsHammerable);

    private static bool IsHammerable(Block.SPECIAL_TYPE kind) => kind.IsToolTarget() || kind is ICE or FROST;

    private void ArmFreeToyHammer()
    {
        SetBlocksSpeedForkMode(false);
        isFreeHammer = true;
        ShowToyHammerReady();
    }

    private void PutHammersAway()
    {
        RevertBlockSpeedForkMode();
        HideToyHammerReady();
        HideSkillHammerReady();
    }

    /// <returns>False when the blow ends here: it only stripped moss, or the tile cannot be hammered.</returns>
    private bool HammerGoesOn(Block tile)
    {
        if (tile.HasMoss)
        {
            HammerMoss(tile);
            return false;
        }

        if (IsHammerable(tile.SpecialId) || (tile.SpecialId.IsReward() && !isComboFreeHammer)) return true;

        Refuse(InGameUI.IndicatorTxt.INGAME_INDICATOR_COMBO_HAMMER_CANCEL, ESoundID.combo_hammer_cancel);

        // A hammer with nothing to hit would keep the player from every other move.
        if (!isComboFreeHammer && HasHammerTarget()) return false;

        _mono.StartComboTimer(true);
        PutHammersAway();
        CheckClear(false);
        return false;
    }

    private void HammerMoss(Block tile)
    {
        if (isToyHammerMode) ShowToyHammerShot(tile.Node.Position, GameConfig.HIDE_POS);
        if (isSkillHammerMode) ShowSkillHammerShot(tile.Node.Position, GameConfig.HIDE_POS);
        RevertBlockSpeedForkMode();
        RevertSelect(true);

        _mono.ShowMossEffect(tile, HammerSwingSeconds);
        _mono.DelayCall(HammerSwingSeconds, () => SetBlockOption(tile, Block.OPTION_TYPE.NONE));
    }

    private bool SelectHammerPartner(Block tile)
    {
        if (FindHammerPartner(tile) is not { } partner)
        {
            KivDebug.LogError("The hammer found no partner for the tile.");
            RevertSelect(true);
            return false;
        }

        prvSelectedBlock = partner.SetState(Block.STATE.SELECTED);
        if (partner.SpecialId == INK_1 && tile.SpecialId == INK_1) SpreadInk([partner, tile], HammerSwingSeconds);
        return true;
    }
}
