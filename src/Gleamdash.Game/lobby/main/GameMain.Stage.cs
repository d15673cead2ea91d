/*
 * Runs the two coroutines that swap the lobby for a stage and the stage for the lobby. Entry
 * clears popups and bundles, hides the lobby and hands the request to _inGameController, which the
 * start-up steps must have created by then. The return tears down the engine, the stage HUD and
 * the stage's bundles, in that order, before it shows the lobby again and plays the cleared or the
 * give-up sequence. Entry leaves its loading overlay up, while the return lowers its own.
 */
using StageMode = Gleamdash.Game.Board.AStageData.StageMode;

namespace Gleamdash.Game.Lobby;

// From the world map into a stage and back. Each heavy step gets a frame of its own under the loading overlay.
public sealed partial class GameMain
{
    private readonly CoroutineStarter startInGameRoutine = new();
    private readonly CoroutineStarter metaGameRoutine = new();

    /// <summary>The player's stars when the stage was entered, for the result to count on from.</summary>
    public int prevStarCnt { get; private set; }

    public void StartInGame(
        int inEp, int inStageKey, StageMode inStageMode, string[]? inSelectedItemList, string[]? inSelectedLimitedEventItemList,
        string? inHelperUrl)
    {
        var data = new StartInGameData(inEp, inStageKey, inStageMode, inSelectedItemList, inSelectedLimitedEventItemList, inHelperUrl);
        startInGameRoutine.Start(this, Co_StartInGame(data));
    }

    public void ShowMetaGame(bool isCleared)
    {
        // Set before the coroutine starts, so the whole return already runs at the world map's
        // frame rate.
        Config.SetupFrameRate(Config.WORLDMAP_FPS, multiTouchOnOff: true);
        metaGameRoutine.Start(this, Co_ShowMetaGame(isCleared));
    }

    public void PlayStageResultToWorldMapAnimation() => StartRoutine(Co_PlayStageResultToWorldMapAnimation());

    public void StageGiveUpWorldMapAnimation() => StartRoutine(Co_StageGiveUpToWorldMapAnimation());

    /// <summary>The stage session lowers the overlay when it shows the mission.</summary>
    private IEnumerator Co_StartInGame(StartInGameData data)
    {
        WorldMap.WorldMapCameraOn(false);
        Loading.Show("", false);
        yield return null;

        PopupManager.Instance.Clear();
        yield return null;

        AssetBundleManager.Clean();
        yield return CoroutineStarter.WaitFor1000ms;

        // The canvas stays off while the HUD is switched to hideall, and comes back a frame after
        // the stage has started, with nothing left on it to flash up.
        MapHud.m_Canvas.Enabled = false;
        yield return null;

        MetaGameController.instance?.HideMetaGame();
        MapHud.m_InputBlock.Enabled = false;
        MapHud.hud_state = MetaGameUI.E_HUD_STATE.hideall;
        MapHud.SetTopHud(MetaGameUI.E_HUD_TYPE.hideall, false, false);
        _inGameController!.StartInGame(
            data.ep, data.stageKey, (int)data.mode, data.selectedItemList, data.selectedLimitedEventItemList, data.helperUrl);
        // Copied now because the model's count can change once the stage is played. Without stage
        // info the result counts on from 0.
        prevStarCnt = Model.Instance.rstage_info?.star_cnt.ToInt() ?? 0;
        yield return null;

        MapHud.m_Canvas.Enabled = true;
    }

    private IEnumerator Co_ShowMetaGame(bool isCleared)
    {
        Loading.Show("", false);
        MetaGameController.OfferAdMessageAgain();
        MetaGameController.instance?.RefreshUserInfo();
        ReleaseEngine();
        yield return null;

        ReleaseStageHud();
        yield return null;

        PopupManager.Instance.Clear();
        yield return null;

        // Comes after the engine and the HUD are gone, so that neither still uses what is released
        // here.
        AssetBundleManager.ReleaseStage();
        yield return null;

        MetaGameController.instance?.ShowMetaGame();
        WorldMap.WorldMapCameraOn(true);
        yield return CoroutineStarter.WaitFor1000ms;

        CheckWorldMapTouchEvent();
        // Neither sequence is waited for: it starts under the overlay and plays on while the
        // overlay goes down.
        if (isCleared) PlayStageResultToWorldMapAnimation();
        else StageGiveUpWorldMapAnimation();
        Loading.Hide(true);
        yield return CoroutineStarter.WaitFor1000ms;

        FlashIn();
        yield return CoroutineStarter.WaitFor250ms;
        GLDAnalytics.SendLobbyOpened();
    }

    private static void ReleaseEngine()
    {
        // Without an engine the block and effect pools are left alone too. With one, it is cleared
        // and its hint reverted before Dispose, and the pools are emptied last.
        if (Engine.Instance is not { } engine) return;
        engine.Clear();
        engine.RevertUseHint(false);
        engine.Dispose();
        Block.ReleasePool();
        BlockEffectPool.Clear();
        BlockFxEffectPool.Clear();
    }

    private static void ReleaseStageHud()
    {
        if (InGameUI.Instance.OrNull() is not { } hud) return;
        // The effect and the warning are stopped while the HUD still exists, since its node is
        // destroyed at once.
        hud.StopComboOutlineEffect();
        hud.HideTimeWarning();
        hud.Node.DestroyNow();
    }

    private static IEnumerator Co_PlayStageResultToWorldMapAnimation()
    {
        // The world map's sequence releases it.
        SimpleLoading.Show(false, 0);
        WakeWorldMap();
        yield return WorldMap.WorldMapGameClearedSequence();
    }

    private static IEnumerator Co_StageGiveUpToWorldMapAnimation()
    {
        WakeWorldMap();
        yield return WorldMap.WorldMapGameGiveUpSequence();
    }

    /// <summary>
    /// Co_ShowMetaGame has turned the camera on already, but the two public animation methods can
    /// also be called without it.
    /// </summary>
    private static void WakeWorldMap()
    {
        SoundManager.PlayBgm(ESoundBgmType.WorldMap_Normal);
        WorldMap.WorldMapCameraOn(true);
    }

    private sealed record StartInGameData(
        int ep, int stageKey, StageMode mode, string[]? selectedItemList, string[]? selectedLimitedEventItemList, string? helperUrl);
}
