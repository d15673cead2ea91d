/*
 * Judges a tapped tile and, if nothing refuses it, makes it part of the selection. CheckBlockMatch
 * asks in a fixed order: whether the board listens, whether it is the selected tile again, then
 * the armed hammer, moss, the tool in hand, the tile's kind and its reach. A tile that passes goes
 * to Select, which keeps it in prvSelectedBlock as the first tile, hands it with the first to
 * TestPair, or lets a tool without targets fire alone.
 */
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Hud.InGameUI.IndicatorTxt;

namespace Gleamdash.Game.Play;

// From a tapped tile to a selection: everything that can refuse the tap on the way.
public sealed partial class Engine
{
    /// <summary>The one entry for a tapped tile.</summary>
    /// <param name="discardPause">Takes the tap even while <see cref="bPauseTime"/> is set.</param>
    public void CheckBlockMatch(Block? inSelectedBlock, bool discardPause)
    {
        // Comes before the checks because they read prvSelectedBlock, and runs even when the tap
        // itself is then ignored.
        DropStaleSelection();
        if (inSelectedBlock is not { } tile || !IsListeningTo(tile, discardPause)) return;

        if (tile == prvSelectedBlock)
        {
            TapSelectedAgain(tile);
            return;
        }

        if (IsHammerArmed && !HammerGoesOn(tile)) return;
        // The first refusal stops the rest, so a tap gives one message at most. Moss goes first: a
        // mossy rock is refused even with a hammer in hand.
        if (RefusesMoss(tile) || ToolRefuses(tile) || RefusesKind(tile)) return;

        if (_map.IsAvailableNonClickableBlock(tile) && prvSelectedBlock is { } first)
        {
            // A tool is never the second tile: it takes the first one's place.
            HideSpecialBlockEffect(first.SpecialId);
            first.SetState(Block.STATE.CLICKABLE);
            // Emptying the hand ends the recursion: the second pass skips this branch and judges
            // the tool as a first tile.
            prvSelectedBlock = null;
            CheckBlockMatch(tile, false);
            return;
        }

        Announce(tile);
        if (IsHammerArmed ? SelectHammerPartner(tile) : IsWithinReach(tile)) Select(tile);
    }

    /// <summary>
    /// An empty hand or a missing game mode does not block the tap, as null matches none of the
    /// excluded patterns. A selected tile that is already MATCHED or NONE blocks it, whichever tile
    /// was tapped.
    /// </summary>
    private bool IsListeningTo(Block tile, bool discardPause) =>
        gameState != InGame.Config.STATE.FAIL
        && (discardPause || !bPauseTime)
        && !isUsingItemMissile
        && gameMode is not ({ IsWaitNextMap: true } or { ShouldNextMap: true })
        && prvSelectedBlock?.State is not (Block.STATE.MATCHED or Block.STATE.NONE)
        && tile is { State: not (Block.STATE.MATCHED or Block.STATE.NONE), isForcedDisable: false };

    /// <summary>
    /// A second tap keeps NORMAL and INK_1 selected, does nothing to a tile with a hidden face, and
    /// puts back the rest, such as a key or a tool.
    /// </summary>
    private void TapSelectedAgain(Block tile)
    {
        if (tile.SpecialId is NORMAL or INK_1)
        {
            tile.SetState(Block.STATE.SELECTED);
        }
        else if (!HidesFace(tile))
        {
            SoundManager.StopLoopSound();
            RevertSelect(false);
        }
    }

    private bool RefusesMoss(Block tile) => tile.HasMoss && Refuse(INGAME_INDICATOR_LOCK_TOUCH);

    private bool ToolRefuses(Block tile) => prvSelectedBlock?.SpecialId switch
    {
        HAMMER when tile.SpecialId != ROCK => Refuse(INGAME_INDICATOR_HAMMER_WRONG),
        BOMB when !tile.IsClickableBlockType_BySpecialBlock() => Refuse(INGAME_INDICATOR_BOMB_WRONG),
        _ => false,
    };

    /// <summary>
    /// Two hammers open different kinds here: the HAMMER tile in hand lets a ROCK through, the
    /// armed one lets ICE and FROST through. The kinds that yield a plain true are refused without
    /// sound or message.
    /// </summary>
    private bool RefusesKind(Block tile) => tile.SpecialId switch
    {
        WALL or WOOD or LOCK_A or LOCK_B or LOCK_C => Refuse(INGAME_INDICATOR_LOCK_TOUCH),
        ROCK when prvSelectedBlock?.SpecialId != HAMMER => Refuse(INGAME_INDICATOR_ROCK_TOUCH),
        ICE when !IsHammerArmed => Refuse(INGAME_INDICATOR_LOCK_TOUCH, ESoundID.tile_icecube_enable),
        FROST when !IsHammerArmed => Refuse(null, ESoundID.tile_icecube_enable),
        GRAVEL => Refuse(INGAME_INDICATOR_GRAVEL_WRONG),
        SIGNAL_R => Refuse(INGAME_INDICATOR_SIGNAL),
        MISSION_FIND_PLUMO or PLUMO_SIZE_CHECK or PIECE_PAE_CHANGE => true,
        WOOD_CRACK or GRAVEL_CRACK or FROST_CRACK or BOMB_CRACK or BOMB_CRACK_TO_INK => true,
        _ => false,
    };

    /// <returns>Always true, so that a rule can refuse in one expression.</returns>
    private bool Refuse(InGameUI.IndicatorTxt? message, ESoundID sound = ESoundID.tile_enable)
    {
        SoundManager.PlaySoundOneshot(sound);
        // FROST passes null, so it is refused by sound alone.
        if (message is { } text) Indicate(text);
        return true;
    }

    /// <summary>Tools say what they do; some other kinds have a sound of their own.</summary>
    private void Announce(Block tile)
    {
        switch (tile.SpecialId)
        {
            case HAMMER: Indicate(INGAME_INDICATOR_ROCK_HAMMER_TOUCH); break;
            case MAGNETIC: Indicate(INGAME_INDICATOR_MAGNETIC_TOUCH); break;
            case BOMB: Indicate(INGAME_INDICATOR_BOMB_TOUCH); break;
            case BALLOON: Indicate(INGAME_INDICATOR_BALLOON_TOUCH); break;
            case INK_1 or SIGNAL_Y or SIGNAL_G: SoundManager.PlaySoundOneshot(ESoundID.tile_select); break;
            case KEY_A or KEY_B or KEY_C:
                // An empty hand counts as NORMAL, for which HideSpecialBlockEffect returns at
                // once. With KEY_A held, a second KEY_A plays tile_key_select2, while KEY_B plays
                // tile_key_select1.
                var held = prvSelectedBlock?.SpecialId ?? NORMAL;
                SoundManager.PlaySoundOneshot(held == tile.SpecialId ? ESoundID.tile_key_select2 : ESoundID.tile_key_select1);
                HideSpecialBlockEffect(held);
                break;
        }
    }

    /// <summary>A tile that is not free is a mistake, unless a tool is in hand.</summary>
    private bool IsWithinReach(Block tile)
    {
        // The map is asked about the tile in hand, not the tapped one: with a tool there, blocked
        // tiles may be chosen too.
        if (tile.State == Block.STATE.CLICKABLE || _map.IsAvailableNonClickableBlock(prvSelectedBlock)) return true;

        ShowSelectFailNoti();
        tile.ShowMistakeEffect();
        AffectMistake(INGAME_INDICATOR_ENABLE_TILE);
        return false;
    }

    private void Select(Block tile)
    {
        curSelectedBlock = tile;
        tile.SetState(Block.STATE.SELECTED, prvSelectedBlock, isSkipItween: HidesFace(tile));
        ResetMistakeCombo();

        // Must come before the aiming effect below: a tool with no target on the board would
        // otherwise wait in hand for a second tile that cannot come.
        if (tile.SpecialId.ActsAlone() && !_mono.isPaeAnimationPlaying() && !CanUseSpecialBlock(tile.SpecialId))
        {
            FireAlone(tile);
            return;
        }

        _mono.ShowSpecialBlockEffect(tile);
        if (itemMode) _map.RefreshBlocks();

        // With a first tile in hand this one is the second, and TestPair decides. Otherwise it
        // moves to prvSelectedBlock and waits for a partner.
        if (prvSelectedBlock is { } first)
        {
            TestPair(first, tile);
            return;
        }

        (prvSelectedBlock, curSelectedBlock) = (tile, null);
        if (!HidesFace(tile)) SoundManager.PlaySoundOneshot(ESoundID.tile_select);
    }

    /// <summary>
    /// SIGNAL_G is left out although it pairs through MatchHiddenFaces too, so it gets the usual
    /// selection and can be put back by a second tap.
    /// </summary>
    private static bool HidesFace(Block tile) => tile.SpecialId is QUESTION or SIGNAL_Y;
}
