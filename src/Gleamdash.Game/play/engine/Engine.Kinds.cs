using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// A tile changes kind in three steps: its cell in the grid, then its own code, then its pictures.
public sealed partial class Engine
{
    private const int CallsPerSignalChange = 3;

    public int signalCnt;

    /// <summary>Every signal moves on: red, yellow, green, red.</summary>
    public void ChangeSignal()
    {
        signalCnt = 0;
        foreach (var tile in Tiles.Where(tile => tile is { SpecialId: SIGNAL_R or SIGNAL_Y or SIGNAL_G, State: not Block.STATE.MATCHED }))
        {
            var colour = tile.SpecialId;
            SetKind(tile, colour == SIGNAL_G ? SIGNAL_R : colour + 1);
            if (colour == SIGNAL_G) tile.m_SpriteRendererType.Enabled = false;

            if (_map.mapDisplayData.IsUncovered(tile.Cell)) _mono.ShowChangeSignalEffect(colour, tile);
            else tile.SetResourcesByData();
        }
    }

    /// <summary>Changes the signals on every third call.</summary>
    public void OperateSignal()
    {
        if (++signalCnt == CallsPerSignalChange) ChangeSignal();
    }

    /// <summary>Hides a plain tile's face.</summary>
    public void ChangeBlockToSecret(Block blck)
    {
        if (!IsFaceOnBoard(blck) || blck.SpecialId != NORMAL || Faces.IsEvent(blck.TypeId)) return;

        PutDown(blck);
        _mono.ShowSecretEffect(blck, BlockEffectSecret.STATE.Close);
        SetKind(blck, QUESTION);
        blck.SetResourcesByData();
    }

    /// <summary>Freezes a plain tile, unless it has no neighbour whose leaving could thaw it.</summary>
    public void ChangeBlockToIce(Block blck)
    {
        if (blck.SpecialId == NORMAL && _map.HasMatchableBlock_ArroundCheck(blck, 1))
        {
            if (!IsFaceOnBoard(blck)) return;

            PutDown(blck);
            if (blck.Data >= Block.EVENT_MASK) return;

            SetKind(blck, ICE);
            blck.SetResourcesByData();
        }
        CheckClear(false);
    }

    public void ChangeBlockToCoin(Block blck)
    {
        if (!IsOnBoard(blck)) return;

        SetKind(blck, COIN, keepFace: false);
        blck.SetResourcesByData();
    }

    public void ChangeBlockToNextPiece(Block blck)
    {
        if (!IsOnBoard(blck) || blck.SpecialId is not (MISSION_PIECE_BLOCK_1 or MISSION_PIECE_BLOCK_2)) return;

        PutDown(blck);
        SetKind(blck, blck.SpecialId + 1);
        blck.SetResourcesByData();
    }

    /// <summary>Counts a face tile for the goal and gives it another kind, whose pictures follow after the delay.</summary>
    public void ChangeBlocksSpecialType(Block block, Block.SPECIAL_TYPE inSpecialType, float viewResetDelay)
    {
        if (!IsFaceOnBoard(block)) return;

        PutDown(block);
        gameMode?.CheckMission(block);
        SetKind(block, inSpecialType, keepFace: Block.IsNormalBlock(inSpecialType, 0));
        _mono.StartRoutine(ActionAsync(viewResetDelay, () =>
        {
            if (IsOnBoard(block)) block.SetResourcesByData();
            CheckClear(false);
        }));
    }

    public void SetBlockOption(Block inBlock, Block.OPTION_TYPE inOptionType)
    {
        if (!IsOnBoard(inBlock)) return;

        // A bomb's victim keeps its crack, which the grid knows nothing of.
        var kind = inBlock.SpecialId;
        ref var cell = ref _map.mapDisplayData.At(inBlock.Cell);
        Block.ReplaceOptionId(ref cell, inOptionType);
        inBlock.Data = cell;
        inBlock.SetResourcesByData();
        inBlock.SpecialId = kind;
        inBlock.Refresh();
    }

    private void SetKind(Block tile, Block.SPECIAL_TYPE kind, bool keepFace = true)
    {
        ref var cell = ref _map.mapDisplayData.At(tile.Cell);
        Block.ReplaceSpecialId(ref cell, kind);
        if (!keepFace) Block.ReplaceBlockTypeId(ref cell, 0);
        tile.Data = cell;
    }

    private bool IsFaceOnBoard(Block tile) => IsOnBoard(tile) && Faces.Find(tile.TypeId) is not null;

    private void PutDown(Block tile)
    {
        if (IsSelected(tile)) RevertSelect(false);
    }
}
