namespace Gleamdash.Game.Play;

// What the player sees of a board without pairs: the whirl of a reshuffle, and the markers before the free hammer.
public sealed partial class InGameMono
{
    private const int VisibleDeals = 5;

    private readonly List<BlockEffectDisableMatch> hammerEffectList = [];

    public bool isShuffling { get; set; }

    public void Shuffle(Block[] blockArray) => shuffleRoutine.Start(this, Co_Shuffle(blockArray));

    /// <summary>Cuts a running reshuffle short, with its final deal.</summary>
    public void FinishShuffle()
    {
        if (!isShuffling) return;

        shuffleRoutine.Stop();
        isShuffling = false;
        engine.LastShuffle();
    }

    public IEnumerator Co_Shuffle(Block[] blockArray)
    {
        isShuffling = engine.bPauseTime = true;
        for (var deal = 0; deal < VisibleDeals; deal++)
        {
            engine.RevertUseHint(false);
            if (!engine.ShuffleBlockData(blockArray)) break;
            yield return CoroutineStarter.WaitFor100ms;
        }

        isShuffling = false;
        engine.LastShuffle();
    }

    public void StartWaitForKeyAnimation() => waitKeyAnimationRoutine.Start(this, Co_WaitForKeyanimation());

    public void StopWaitForKeyAnimation() => waitKeyAnimationRoutine.Stop();

    /// <summary>A running effect may yet free a pair, so the hammer offer waits for it.</summary>
    public IEnumerator Co_WaitForKeyanimation()
    {
        while (engine.IsBreakAnimation) yield return null;
        engine.CheckClear(false);
        engine.CheckHammerUse();
    }

    public void ShowPopupUseItemHammerForEffect(Engine.HammerPopupOpenDelegate OnOpenPopup) =>
        hammberEffectRoutine.Start(this, Co_ShowPopupUseItemHammerForEffect(OnOpenPopup));

    public IEnumerator Co_ShowPopupUseItemHammerForEffect(Engine.HammerPopupOpenDelegate OnOpenPopup)
    {
        clearHammerGuideEffect(false);
        var stuck = engine.GetUnmatchedBlocksForHammerEffect();
        if (stuck.Count == 0)
        {
            engine.bPauseTime = false;
            yield break;
        }

        foreach (var tile in stuck)
        {
            var marker = TakeEffect<BlockEffectDisableMatch>(BlockEffect.Type.BLOCK_MATCH_DISABLED);
            marker.Show(tile.Node.Position);
            marker.Node.SetActive(true);
            marker.playShow();
            hammerEffectList.Add(marker);
        }

        engine.gameState = InGame.Config.STATE.UI_PAUSE;
        yield return CoroutineStarter.WaitFor1800ms;
        OnOpenPopup(false);
    }

    /// <param name="isUse">The hammer has struck, so the markers play their way out instead of vanishing.</param>
    public void clearHammerGuideEffect(bool isUse)
    {
        foreach (var marker in hammerEffectList.Where(marker => marker.IsAlive()))
        {
            if (isUse) marker.playHide();
            else marker.Release();
        }
        hammerEffectList.Clear();
    }
}
