using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// What a pair does when its first tile is of a special kind. The tools, which act on another tile, are in Engine.Tools.cs.
public sealed partial class Engine
{
    /// <summary>A hidden face stays open this long before its pair goes.</summary>
    private const float RevealSeconds = 0.25f;
    private const float HintTileDelay = 0.001f;
    private const float AddTimeTileDelay = 0.1f;
    private const float ElectricSoundDelay = 0.1f;
    private const string CoinHistoryEntry = "coin";

    private static readonly Dictionary<Block.SPECIAL_TYPE, string> ItemTileLog = new()
    {
        [ITEM_ACTIVE_1] = "힌트 짝패 제거",
        [ITEM_ACTIVE_2] = "셔플 회오리 짝패 제거",
        [ITEM_ACTIVE_3] = "뿅망치 짝패 제거",
    };

    private static readonly Dictionary<Block.SPECIAL_TYPE, (string Chosen, string Taken)> ItemTileWarnings = new()
    {
        [ITEM_ACTIVE_4] = ("시간 추가 짝패 선택", "시간 추가 짝패 제거"),
        [ITEM_ACTIVE_5] = ("황금발바닥 짝패 선택", "황금발바닥 짝패 제거"),
        [ITEM_ACTIVE_6] = ("폭죽 짝패 선택", "폭죽 짝패 제거"),
    };

    /// <summary>Set by an attack pair; the boss mode clears it when the attack is over.</summary>
    public bool isBossAttackAnimation;

    /// <summary>Holds off the reshuffle while a toy-hammer pair is taken, until its hammer is armed.</summary>
    public bool IsMatchedHammer;

    /// <summary>Keys on their way to a lock.</summary>
    public int keyAnimationCount;

    /// <summary>Setting it counts one key more, or one fewer.</summary>
    public bool IsKeyAnimation
    {
        get => keyAnimationCount > 0;
        set => keyAnimationCount = Math.Max(0, keyAnimationCount + (value ? 1 : -1));
    }

    /// <summary>Fires the special tile in hand with a second tile.</summary>
    /// <returns>False when the two do not go together.</returns>
    public bool CheckItemBlock(Block.SPECIAL_TYPE prvBlockSpType, Block targetBlock)
    {
        if (prvSelectedBlock is not { } first) return false;
        if (prvBlockSpType.ActsAlone() || prvBlockSpType == HAMMER) return UseTool(prvBlockSpType, first, targetBlock);
        if (prvBlockSpType is QUESTION or SIGNAL_Y or SIGNAL_G) return MatchHiddenFaces(first, targetBlock);
        if (PairAction(prvBlockSpType) is not { } fire) return true;

        var isPair = targetBlock.SpecialId == prvBlockSpType;
        LogItemTile(prvBlockSpType, isPair);
        if (isPair) fire(first, targetBlock);
        else if (prvBlockSpType.IsKey()) HideSpecialBlockEffect(prvBlockSpType);
        return isPair;
    }

    public void OnEndKeyEffect(Block? target)
    {
        if (target?.SpecialId is LOCK_A or LOCK_B or LOCK_C) ClearBlock(target, 0, false, true);
        IsKeyAnimation = false;
        EndTileEffect();
    }

    public void OnEndPieceEffect(Block spBlock)
    {
        ChangeBlockToNextPiece(spBlock);
        _mono.EndAnimationEffect();
        CheckClear(false);
    }

    public void OnEndInkEffect(Block[]? blocks)
    {
        if (blocks is not { Length: > 0 } || !IsAlive()) return;

        foreach (var tile in blocks) ChangeBlockToSecret(tile);
        _mono.PlaySoundChangeBlockToSecret(blocks.Length);
    }

    /// <summary>What two tiles of one kind do together; null for a kind that does not pair that way.</summary>
    private Action<Block, Block>? PairAction(Block.SPECIAL_TYPE kind) => kind switch
    {
        KEY_A or KEY_B or KEY_C => (key, _) => OpenLocks(key.SpecialId),
        INK_1 => SpillInk,
        >= ITEM_ACTIVE_1 and <= ITEM_ACTIVE_6 => (_, second) => UseItemTile(kind, second),
        COIN => TakeCoins,
        CASH => (first, second) => TakeTreasure(first, second, BlockEffect.Type.CASH, ESoundID.tile_coin_match),
        HEART => (first, second) => TakeTreasure(first, second, BlockEffect.Type.HEART, ESoundID.tile_heart_match),
        BOSS_ATTACK or NIBBO_FEED => (_, _) => TakeAttackPair(kind),
        MISSON_BLOCK or MISSION_PIECE_BLOCK_3 => (_, _) => MatchWithSound(),
        MISSION_PIECE_BLOCK_1 or MISSION_PIECE_BLOCK_2 => JoinPieces,
        ELECTRIC_BLOCK => (_, _) => TakeElectricPair(),
        _ => null,
    };

    private bool MatchHiddenFaces(Block first, Block second)
    {
        if (!PairByFace(first, second)) return false;

        var revealsFace = HidesFace(second) || IsMatchableSetPaeBlock(first, second);
        if (revealsFace) SoundManager.PlaySoundOneshot(ESoundID.tile_secret_select);
        MatchWithSound(revealsFace ? RevealSeconds : 0);
        return true;
    }

    private void OpenLocks(Block.SPECIAL_TYPE key)
    {
        _mono.ShowKeyEffect(_map.DestroyAllLock(key), key, OnEndKeyEffect);
        MatchBlock(0, false);
        ResetSelectedBlock();
        CheckClear(false);
    }

    private void SpillInk(Block first, Block second)
    {
        SpreadInk([first, second], delay: 0);
        MatchBlock(0, false);
        ResetSelectedBlock();
    }

    private void SpreadInk(IEnumerable<Block> inkTiles, float delay) =>
        _mono.ShowInkEffect(inkTiles.ToDictionary(ink => ink, _map.ChangeArroundBlockToQuestion), OnEndInkEffect, delay);

    private void UseItemTile(Block.SPECIAL_TYPE item, Block second)
    {
        if (item == ITEM_ACTIVE_2) SoundManager.PlaySoundOneshot(ESoundID.item_tornado);

        IsMatchedHammer = item == ITEM_ACTIVE_3;
        MatchWithSound();
        IsMatchedHammer = false;
        if (IsOver) return;

        switch (item)
        {
            case ITEM_ACTIVE_1: _mono.DelayCall(HintTileDelay, () => ShowHintBlocks(false)); break;
            case ITEM_ACTIVE_2: DoShuffle(false, false); break;
            case ITEM_ACTIVE_3 when CanUseSpecialBlock(item): ArmFreeToyHammer(); break;
            case ITEM_ACTIVE_4: EffectAddTimePae(second, AddTimeTileDelay); break;
            case ITEM_ACTIVE_5 when CanUseGoldFoot(): UseGoldFoot(); break;
            case ITEM_ACTIVE_5: KivDebug.LogWarning("황금발바닥 사용 실패"); break;
            case ITEM_ACTIVE_6: OnBreakMissleItemBlock(); break;
        }
    }

    private void TakeCoins(Block first, Block second)
    {
        // Paid before the match, which may end the stage and report its rewards.
        IncreaseCoinValue?.Invoke();
        TakeTreasure(first, second, BlockEffect.Type.COIN, ESoundID.tile_coin_match);
        TrackBlockMatch(null, null, CoinHistoryEntry);
    }

    private void TakeTreasure(Block first, Block second, BlockEffect.Type effect, ESoundID sound)
    {
        _mono.ShowOneShotBlockEffect(first, second.Node.Position + InGameMono.BurstOffset, effect);
        SoundManager.PlaySoundOneshot(sound);
        MatchBlock(0, false);
    }

    private void TakeAttackPair(Block.SPECIAL_TYPE kind)
    {
        // Only a real attack ever ends, so no other pair may make the board wait for one.
        if (kind == BOSS_ATTACK && isBossMission) isBossAttackAnimation = true;
        MatchWithSound();
    }

    /// <summary>The first piece flies onto the second, which grows. That is no match: the selection stays until the piece lands.</summary>
    private void JoinPieces(Block first, Block second)
    {
        _mono.ShowMissionPieceEndEffect(first.Node.Position, second, OnEndPieceEffect, first.SpecialId - MISSION_PIECE_BLOCK_1);
        PlaySoundEffect_MatchBlock_Normal(0, false, false);
        ClearBlock(first, 0, false, true);
        CheckClear(false);
    }

    private void TakeElectricPair()
    {
        PlaySoundEffect_MatchBlock_Normal(ElectricSoundDelay, false, true);
        MatchBlock(0, false);
    }

    private static void LogItemTile(Block.SPECIAL_TYPE kind, bool isPair)
    {
        if (ItemTileLog.TryGetValue(kind, out var line)) KivDebug.Log(line);
        if (!ItemTileWarnings.TryGetValue(kind, out var warning)) return;

        KivDebug.LogWarning(warning.Chosen);
        if (isPair) KivDebug.LogWarning(warning.Taken);
    }
}
