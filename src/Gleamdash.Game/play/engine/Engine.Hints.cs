using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// The hint item marks a pair. The free hint only nudges an idle player.
public sealed partial class Engine
{
    private const int HintChimes = 2;
    private const float HintChimeInterval = 1;

    private readonly List<BlockEffect> _hintBlockEffects = [];

    /// <summary>What happens when the player has been idle for a while.</summary>
    public Event_UIVisible? FreeHint => isUsedHelperItem ? ShowHintAnimation : ShowNoneClickableBlock;

    public bool IsHintMode() => _hintBlockEffects.Count > 0;

    /// <summary>Marks a pair, unless one is marked already.</summary>
    /// <param name="isFail">Shows, without a sound, what the player missed when time ran out.</param>
    public Block[]? ShowHintBlocks(bool isFail)
    {
        if (IsHintMode() || _map.IsFindAvailableMatchBlock() is not { } pair) return null;

        // The marker of the lower tile is made last, so that it is drawn on top.
        foreach (var tile in pair.OrderBy(tile => tile.posHeight))
        {
            var marker = _mono.TakeEffect<BlockEffect>(BlockEffect.Type.HINT);
            marker.Show(tile.Node.Position);
            marker.PlayAnimation("Hint_Begin");
            _hintBlockEffects.Add(marker);
        }

        if (!isFail) SoundManager.PlaySoundOneshotLoop(ESoundID.item_hint, HintChimes, HintChimeInterval);
        return pair;
    }

    public void RevertUseHint(bool isFail)
    {
        if (!IsHintMode()) return;

        _hintBlockEffects.ForEach(marker => marker.OrNull()?.Release());
        _hintBlockEffects.Clear();
        if (!isFail) SoundManager.StopLoopSound();
    }

    /// <summary>Taps a pair as the player would; without a given one, any that can be found.</summary>
    public bool AutoMatch(Block[]? hintBlocks, bool commonOrder)
    {
        if (inputBlock || bPauseTime || GameSystem.ASK_QUIT || gameState != STATE.PLAY) return false;
        if ((hintBlocks ?? _map.IsFindAvailableMatchBlock(0, commonOrder)) is not { } pair) return false;

        RevertSelect(false);
        foreach (var tile in pair) CheckBlockMatch(tile, false);
        return true;
    }

    /// <summary>Dims the blocked tiles further and points at the hint button, on stages that dim at all.</summary>
    public void ShowNoneClickableBlock()
    {
        if (!highLightClickableBlock) return;

        ShowNoneClickableBlockWithoutHintAni();
        ShowHintAnimation?.Invoke();
    }

    public void ShowNoneClickableBlockWithoutHintAni()
    {
        if (!highLightClickableBlock) return;

        foreach (var tile in Tiles) tile.ShowNoneClickableBlock();
    }

    public void ShowNoMatchBlock()
    {
        foreach (var tile in Tiles) tile.ShowNoMatchBlock();
    }
}
