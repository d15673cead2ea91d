using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// The selection, and what becomes of it when a second tile joins it.
public sealed partial class Engine
{
    private const string ItemEntryMark = "#";
    private const char PairSeparator = ';';

    /// <summary>The tile in hand.</summary>
    public Block? prvSelectedBlock;

    /// <summary>The second tile, while the pair is being tested.</summary>
    public Block? curSelectedBlock;

    /// <summary>The last moves, oldest first: "code:key;code:key" for a pair, "#id" for an item.</summary>
    public readonly List<string> blockHistory = [];

    /// <summary>Takes the two selected tiles as a pair.</summary>
    public void MatchBlock(float delayTime, bool isComboHammer)
    {
        if (!CanMatchSelection()) return;

        _map.MatchedBlock(prvSelectedBlock, curSelectedBlock, delayTime);
        RevertUseHint(false);
        _mono.StartComboTimer(isComboHammer);
        _mono.StartHintTimer(FreeHint);
        ResetSelectedBlock();
    }

    /// <summary>The second tile becomes the one in hand.</summary>
    public void SwitchSelctedBlock()
    {
        if (prvSelectedBlock is not { } first || curSelectedBlock is not { } second) return;

        first.SetState(Block.STATE.CLICKABLE);
        if (HidesFace(first)) _mono.ShowSecretEffect(first, BlockEffectSecret.STATE.Close);

        second.SetState(Block.STATE.SELECTED, null, isSkipItween: HidesFace(second));
        (prvSelectedBlock, curSelectedBlock) = (second, null);
        if (HidesFace(second)) _mono.ShowSecretEffect(second, BlockEffectSecret.STATE.Open);
    }

    /// <summary>Puts the selected tiles down.</summary>
    public void RevertSelect(bool bCheckClear)
    {
        HideSpecialBlockEffect(prvSelectedBlock?.SpecialId ?? NORMAL);
        if (IsOnBoard(prvSelectedBlock)) prvSelectedBlock.SetState(Block.STATE.CLICKABLE);
        if (IsOnBoard(curSelectedBlock)) curSelectedBlock.SetState(Block.STATE.CLICKABLE);
        ResetSelectedBlock();
        if (bCheckClear) CheckClear(false);
    }

    /// <summary>Forgets the selected tiles without touching them.</summary>
    public void ResetSelectedBlock() => prvSelectedBlock = curSelectedBlock = null;

    public bool IsSelected(Block tile) => tile == prvSelectedBlock || tile == curSelectedBlock;

    public bool IsMatchableSetPaeBlock(Block blockA, Block blockB) => IsMatchableSetPaeBlock(blockA.TypeId, blockB.TypeId);

    /// <summary>Whether the faces are two different members of one set.</summary>
    public bool IsMatchableSetPaeBlock(int blockTypeIdA, int blockTypeIdB)
    {
        if (!Faces.IsSet(blockTypeIdA) || !Faces.IsSet(blockTypeIdB)) return false;
        if (Faces.Find(blockTypeIdA)?.SetPlace is null || Faces.Find(blockTypeIdB)?.SetPlace is null)
        {
            KivDebug.Log("[InGameMap - IsMatchableSetPaeBlock] 세트패 문제시 BLOCK_SUB_DATA 확인");
        }
        return Faces.FormSet(blockTypeIdA, blockTypeIdB);
    }

    /// <summary>The rule for tiles that carry a face: the same face or group, except that two set tiles must complete their set.</summary>
    public bool PairByFace(Block a, Block b) => a.isSetPaeBlockType && b.isSetPaeBlockType
        ? IsMatchableSetPaeBlock(a, b)
        : a.TypeId == b.TypeId || Faces.ShareGroup(a.TypeId, b.TypeId);

    /// <summary>Notes a pair or, without one, the use of an item.</summary>
    public void TrackBlockMatch(Block? blck1, Block? blck2, string? itemId)
    {
        if (blck1 is not null && blck2 is not null) blockHistory.Add($"{blck1.Data}:{blck1.Key}{PairSeparator}{blck2.Data}:{blck2.Key}");
        else if (itemId is not null) blockHistory.Add(ItemEntryMark + itemId);

        if (blockHistory.Count > InGame.Config.UNDO_HISTORY_CNT) blockHistory.RemoveAt(0);
    }

    /// <summary>Takes the last pair off the history, as two "code:key" texts. The use of an item cannot be taken back.</summary>
    public string[]? PopPrvBlockMatches()
    {
        if (blockHistory.LastOrDefault()?.Split(PairSeparator) is not [var first, var second, ..]) return null;

        blockHistory.RemoveAt(blockHistory.Count - 1);
        return [first, second];
    }

    /// <summary>The history in brief: items as they stand, pairs as the code of their first tile.</summary>
    public string[] GetUndoInfoList() => [.. blockHistory.Select(entry => entry.Split(':')[0])];

    private void TestPair(Block first, Block second)
    {
        if (IsHammerArmed || first.SpecialId == NORMAL) TestFaces(first, second);
        else if (CheckItemBlock(first.SpecialId, second)) RevertUseHint(false);
        else if (AreOfOneFacelessKind(first, second)) MatchWithSound();
        else if (first.SpecialId.ActsAlone()) RevertSelect(true);
        else SwitchTo(second);
    }

    private void TestFaces(Block first, Block second)
    {
        if (PairByFace(first, second))
        {
            MatchFaces(first, second);
        }
        else if (first.TypeId == second.TypeId)
        {
            // Twins of a set look like a pair, so the player is told why they are not.
            RevertSelect(false);
            first.ShowMistakeEffect();
            second.ShowMistakeEffect();
            AffectMistake(InGameUI.IndicatorTxt.INGAME_INDICATOR_SET_PAE_MISTAKE);
        }
        else
        {
            SwitchTo(second);
        }
    }

    private void MatchFaces(Block first, Block second)
    {
        var revealsFace = second.SpecialId == QUESTION || (second.SpecialId == SIGNAL_Y && !IsMatchableSetPaeBlock(first, second));
        if (revealsFace) second.SetState(Block.STATE.SELECTED, null, isSkipItween: true);
        else if (IsHammerArmed) TrackBlockMatch(null, null, CItem.ITEM_HAMMER);
        else TrackBlockMatch(first, second, null);

        // Only a hammer brings coins here.
        if (first.SpecialId == COIN) IncreaseCoinValue?.Invoke();
        if (revealsFace || !IsHammerArmed) PlaySoundEffect_MatchBlock_Normal(0, false, false);
        MatchBlock(0, isComboFreeHammer);
    }

    private bool AreOfOneFacelessKind(Block first, Block second) =>
        first.SpecialId == second.SpecialId && !first.SpecialId.CarriesFace() && _map.IsPairMatchableSpecialBlock(first.SpecialId);

    private void MatchWithSound(float delay = 0)
    {
        PlaySoundEffect_MatchBlock_Normal(delay, false, false);
        MatchBlock(delay, false);
    }

    private void SwitchTo(Block second)
    {
        if (!HidesFace(second)) SoundManager.PlaySoundOneshot(ESoundID.tile_select);
        HideSpecialBlockEffect(second.SpecialId);
        SwitchSelctedBlock();
    }

    private bool CanMatchSelection()
    {
        if (prvSelectedBlock is not { } first || curSelectedBlock is not { } second) KivDebug.LogWarning("MATCH ERRER!!");
        else if (first == second) KivDebug.LogWarning("MATCH Same~!!");
        else if (Hud is { showSkillHammerAni: true }) WaitForSkillHammer();
        else if (first.State is Block.STATE.MATCHED or Block.STATE.NONE) KivDebug.LogError("prv selected block errer!!");
        else if (second.State is Block.STATE.MATCHED or Block.STATE.NONE) KivDebug.LogError("cur selected block errer!!");
        else return true;
        return false;
    }

    private void WaitForSkillHammer()
    {
        KivDebug.Log("The skill hammer is not ready yet.");
        RevertSelect(false);

        // The hammer's second tile may be a covered one, which must not be left takeable.
        _map.SetBlockState();
    }

    /// <summary>A sweep or a refill can take the tile in hand, and no tap would be heard while it counted as held.</summary>
    private void DropStaleSelection()
    {
        if (prvSelectedBlock is not { State: not Block.STATE.SELECTED } || curSelectedBlock is not null) return;

        prvSelectedBlock = null;
        itemMode = false;
        _mono.ClearToolPreviews();
    }
}
