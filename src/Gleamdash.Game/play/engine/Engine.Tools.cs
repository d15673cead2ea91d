/*
 * Fires tool tiles at a target and finishes their work when the effect ends. CheckItemBlock calls
 * UseTool for a tool and its target, while Select calls FireAlone for a tool that has no target.
 * Both start an effect on the InGameMono and pass it an OnEnd callback. The board may change while
 * an effect runs, so the callbacks check IsOnBoard before they move or smash a tile, and they
 * finish with EndTileEffect even if the tile is gone.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Hud.InGameUI.IndicatorTxt;

namespace Gleamdash.Game.Play;

// Balloon, magnet, hammer and bomb tiles act on another tile. Each starts an effect, whose end finishes the work on the board.
public sealed partial class Engine
{
    /// <summary>The pulled tile stays in sight this long, for the magnet to drag.</summary>
    private const float MagnetPullSeconds = 0.5f;

    /// <summary>
    /// Rocks lit by the last ShowHammerTarget. Hiding the light does not empty the list; the next
    /// ShowHammerTarget or Clear does.
    /// </summary>
    private readonly List<Block> _rockList = [];
    private bool _isBombAnimation;

    /// <summary>A balloon or magnet is being aimed, so blocked tiles are not dimmed.</summary>
    public bool itemMode;

    /// <summary>Whether the board has anything for a balloon, magnet, bomb or toy-hammer tile to act on.</summary>
    public bool CanUseSpecialBlock(Block.SPECIAL_TYPE specialBlockType, Block? targetSpecialBlock = null)
    {
        // The toy hammer looks through all tiles for a breakable kind, free or not. Other kinds
        // need a target within reach, and a kind that does not act alone gives false.
        if (specialBlockType == ITEM_ACTIVE_3) return Tiles.Any(tile => _map.IsBreakableBlockType_BySpeedHammer(tile.SpecialId));
        return specialBlockType.ActsAlone() && CanItemReach(kind => kind.IsToolTarget());
    }

    /// <summary>Removes what a tool shows while it is in hand.</summary>
    public void HideSpecialBlockEffect(Block.SPECIAL_TYPE spId)
    {
        // Returns before itemMode is touched, so dropping a plain tile does not end an aim.
        if (spId == NORMAL) return;

        itemMode = false;
        switch (spId)
        {
            case BALLOON: _mono.ClearBallonEffect(); break;
            case MAGNETIC: _mono.ClearMagnetEffect(); break;
            case HAMMER: _mono.ClearHammerEffect(); break;
            case BOMB: _mono.ClearBombEffect(); break;
            // Kinds without an aiming effect, such as keys, end the aim but skip the refresh
            // below, which redraws the tiles for the changed itemMode.
            default: return;
        }
        _map.RefreshBlocks();
    }

    /// <summary>Lights up the rocks that a hammer tile can smash.</summary>
    public void ShowHammerTarget()
    {
        _rockList.Clear();
        // Mossy rocks stay dark because RefusesMoss would refuse the tap on them.
        _rockList.AddRange(Tiles.Where(tile =>
            tile is { SpecialId: ROCK, HasMoss: false, State: Block.STATE.CLICKABLE or Block.STATE.NONE_CLICKABLE }));
        _rockList.ForEach(rock => rock.ShowStonelightEffect());
    }

    /// <summary>
    /// A rock may have been destroyed since it was lit, so OrNull skips it.
    /// </summary>
    public void HideHammerTarget() => _rockList.ForEach(rock => rock.OrNull()?.HideStonelightEffect());

    public void OnEndBallonEffect(Block? targetBlock)
    {
        LandFromBalloon(targetBlock);
        EndTileEffect();
    }

    /// <summary>
    /// Ends a balloon that FireAlone sent off: the tile that lands is the balloon itself, so it is
    /// cleared as well.
    /// </summary>
    public void OnEndBallonEffectDestroy(Block? targetBlock)
    {
        LandFromBalloon(targetBlock);
        ClearBlock(targetBlock, 0, false, true);
        EndTileEffect();
    }

    public void OnEndMagnetEffect(int inBlockData, Block? spBlock)
    {
        TurnMagnetInto(inBlockData, spBlock);
        EndTileEffect();
    }

    /// <summary>
    /// Ends a magnet that pulled at itself, so the magnet is cleared as well.
    /// </summary>
    public void OnEndMagnetEffectDestroy(int inBlockData, Block? spBlock)
    {
        TurnMagnetInto(inBlockData, spBlock);
        ClearBlock(spBlock, 0, false, true);
        EndTileEffect();
    }

    public void OnEndHammerEffect(Block? targetBlock)
    {
        // Released before the check, so that the clock and taps resume even if the rock is gone.
        bPauseTime = false;
        if (IsOnBoard(targetBlock) && targetBlock.SpecialId == ROCK)
        {
            // The dust and the gravel check use the rock's place, so they come before it is
            // cleared.
            _mono.ShowStoneEffect(targetBlock.Node.Position + InGame.Config.EFFECT_OFFSET, 0);
            CheckHammerEffectAroundGravel(targetBlock);
            ClearBlock(targetBlock, 0, true, true);
        }
        EndTileEffect();
    }

    public void OnEndBombEffect(Block[] spBlock)
    {
        _isBombAnimation = false;
        var targets = Array.FindAll(spBlock, IsOnBoard);
        // Ink spreads before the loop clears its tiles, because SpreadInk has the map change their
        // surroundings at once.
        if (Array.FindAll(targets, tile => tile.SpecialId == BOMB_CRACK_TO_INK) is { Length: > 0 } inkTiles) SpreadInk(inkTiles, delay: 0);

        foreach (var tile in targets)
        {
            if (tile.TypeId == (int)Block.NORMAL_TYPE.COLLECTING_EVENT) _mono.ShowCollectionMatchEffect(tile.Node.Position, 0);
            ScoreCalculator.Instance.AddBlockScore(tile);
            ClearBlock(tile, 0, true, true);
        }
        EndTileEffect();
    }

    /// <summary>
    /// A target counts if it is takeable, or if an item can reach it and it is not marked. The mark
    /// matters only for the second group.
    /// </summary>
    private bool CanItemReach(Func<Block.SPECIAL_TYPE, bool> isTarget) =>
        TakeableTiles.Any(tile => isTarget(tile.SpecialId))
        || Tiles.Any(tile => isTarget(tile.SpecialId) && _map.IsBlockClickableByItem(tile) && !tile.IsMarked);

    /// <summary>
    /// Returns true only when an effect has started. A misfit drops the tool's aiming effect and
    /// gives false, which CheckItemBlock passes on.
    /// </summary>
    private bool UseTool(Block.SPECIAL_TYPE kind, Block tool, Block target)
    {
        if (!ToolFits(kind, target, out var complaint))
        {
            if (complaint is { } message) Indicate(message);
            HideSpecialBlockEffect(kind);
            return false;
        }

        switch (kind)
        {
            case BALLOON:
                ClearBlock(tool, 0, false, true);
                _mono.ShowBalloonEndEffect(target, OnEndBallonEffect);
                break;
            // The magnet stays on the board while it pulls, so the used flag keeps it from firing
            // twice. This case must stay above the unguarded one.
            case MAGNETIC when tool.used:
                return false;
            case MAGNETIC:
                tool.used = true;
                _mono.ShowMagnetEndEffect(target, OnEndMagnetEffect);
                ClearBlock(target, MagnetPullSeconds, true, false);
                break;
            case HAMMER:
                ClearBlock(tool, 0, false, true);
                _mono.ShowHammerEndEffect(target, OnEndHammerEffect);
                break;
            case BOMB:
                ClearBlock(tool, 0, true, true);
                // Set before the effect starts, because OnEndBombEffect clears it.
                _isBombAnimation = true;
                _mono.ShowBombEndEffect(_map.RemoveBlockCzBomb(target), OnEndBombEffect);
                break;
        }
        return true;
    }

    /// <summary>
    /// A hammer needs a ROCK and skips the IsToolTarget test. Other tools need a tool target, and a
    /// magnet also refuses some of those with a message. A balloon on a tile that is no tool target
    /// fails with a null complaint, so UseTool shows no text.
    /// </summary>
    private static bool ToolFits(Block.SPECIAL_TYPE kind, Block target, out InGameUI.IndicatorTxt? complaint)
    {
        complaint = kind switch
        {
            HAMMER when target.SpecialId != ROCK => INGAME_INDICATOR_HAMMER_WRONG,
            MAGNETIC when target.SpecialId is MISSON_BLOCK or ELECTRIC_BLOCK => INGAME_INDICATOR_MAGNET_WRONG,
            MAGNETIC when target.SpecialId.IsToolTarget() && !target.IsShuffleable() => INGAME_INDICATOR_MAGNET_WRONG,
            _ => null,
        };
        return complaint is null && (kind == HAMMER || target.SpecialId.IsToolTarget());
    }

    /// <summary>With nothing to act on, a tool goes off by itself, so that it cannot block the board.</summary>
    private void FireAlone(Block tool)
    {
        RevertUseHint(false);
        // Select skips its own aiming effect on this path, so each case creates one first and then
        // aims the tool at itself.
        switch (tool.SpecialId)
        {
            case BOMB:
                _mono.CreateBombEffect(tool);
                _mono.ShowBombEndEffect([tool], OnEndBombEffect);
                break;
            case BALLOON:
                _mono.CreateBallonEffect(tool);
                _mono.ShowBalloonEndEffect(tool, OnEndBallonEffectDestroy);
                break;
            case MAGNETIC:
                _mono.CreateMagnetEffect(tool);
                // Select returns after this call without storing the tile, so the magnet is put in
                // hand here.
                prvSelectedBlock = tool;
                _mono.ShowMagnetEndEffect(tool, OnEndMagnetEffectDestroy);
                break;
        }
    }

    private void LandFromBalloon(Block? tile)
    {
        bPauseTime = false;
        if (!IsOnBoard(tile)) return;

        HangOnBoard(tile);
        // Runs before MoveBlockUpward, while the tile still has the neighbours of its old place.
        CheckSpecialBlockEffectAroundBlock(tile);
        _map.MoveBlockUpward(tile);
    }

    private void TurnMagnetInto(int code, Block? magnet)
    {
        bPauseTime = false;
        if (IsOnBoard(magnet)) _map.MoveBlockToward(code, magnet);
    }

    /// <summary>
    /// Undoes the parent, scale and rotation that a tile may carry from an effect. Its position is
    /// left alone.
    /// </summary>
    private void HangOnBoard(Block tile)
    {
        tile.Node.SetParent(mTransform);
        tile.Node.LocalScale = Vector3.One;
        tile.Node.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// The common end of tool and key effects: it asks for a new check of the board and reports the
    /// animation as over.
    /// </summary>
    private void EndTileEffect()
    {
        RecheckSoon();
        _mono.EndAnimationEffect();
    }
}
