using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Stages;

// The popups that interrupt play: the pause, more time, and help for a board without pairs.
public sealed partial class InGameController
{
    /// <summary>Every popup open, if any, is one that play goes on under.</summary>
    public static bool IsPlayUncovered => PopupManager.Instance.HasOnly(popup =>
        popup is PopupPassiveItem or InGameUIStageStatus { stageStatus: InGameUIStageStatus.StageStatus.HurryUp });

    /// <summary>The pause button, the back key and a return of the focus all arrive here. The popup itself stops the engine.</summary>
    public void OnPauseInGame()
    {
        if (!IsInPlay || _playData.GetPlayTime() >= _playData.GetLimitTime() || engine.isUsingItemMissile || engine.isUsingSkill ||
            PopupPassiveItem.IsAnnouncingSkill) return;

        engine.RevertSelect(false);
        PauseFreezeSkills(true);
        PopupManager.Instance.Show<PopupgamePausePopup>(pause => pause.SetInfo(currentStageKey), _ => PauseFreezeSkills(false));
    }

    /// <summary>Time is up. The popup adds what is bought, or ends the stage.</summary>
    public void ShowPopupTimeExtension()
    {
        SendItemUseInfoToServer();
        engine.gameState = STATE.ITEM_INFO;
        Input.MultiTouch = false;
        PopupManager.Instance.Show<PopuptimeBuyPopup>(
            offer => offer.SetInfo(currentMissionType, currentStageKey, engine.gameMode!.MissionRemaineds),
            _ => Input.MultiTouch = true, animate: false);
    }

    public bool IsShowPopupUseItemHammer() => PopupManager.Instance.Has<PopupUseItemHammer>();

    /// <summary>The engine first marks the tiles that are stuck.</summary>
    public void ShowPopupUseItemHammerStart() => engine.ShowPopupUseItemHammerForEffect(ShowPopupUseItemHammer);

    public void ShowPopupUseItemShuffle()
    {
        KivDebug.Log("Error : No shuffle.");
        ShowPopupUseItemHammer(isShuffle: true);
    }

    /// <summary>No pair is left: reshuffles, or offers the free hammer when that did not help.</summary>
    public void ShowPopupUseItemHammer(bool isShuffle)
    {
        if (isShuffle)
        {
            engine.DoShuffle(false, false);
            _playData.shuffleItemCntInFail++;
            return;
        }

        engine.gameState = STATE.UI_PAUSE;
        PopupManager.Instance.Show<PopupfreeHammerPopup>(offer => offer.SetInfo(currentStageKey, engine.MissionRemained));
    }

    public void StopTimer_popupTimeExtension(bool bPauseTime) =>
        PopupManager.Instance.GetPopup<PopupTimeExtension>()?.StopTimer = bPauseTime;

    public void StopTimer_popupUseItemHammer(bool bPauseTime) =>
        PopupManager.Instance.GetPopup<PopupUseItemHammer>()?.StopTimer = bPauseTime;

    public void ShowTornadoCount() => hud.ShowTornadoCount(engine.OnShuffleCountEnd);

    public void ShowPopupWebView(string url) => PopupManager.Instance.Show<PopupWebView>(page =>
    {
        page.SetInfo(url, default);
        page.OnExit = OnClose_PopupWebView;
    });

    public void OnInApp_Cancellation() => ShowPopupWebView(Statics.Instance.GetSystemsValue(CSystemID.WITHDRAWAL_URL));

    public void ShowPopupTaviLogin() => Loader.LoadLoaderScene(false);

    private static void OnClose_PopupWebView() => PopupManager.Instance.GetPopup<PopupWebView>()?.Close();

    private static void PauseFreezeSkills(bool isPaused)
    {
        foreach (var freeze in InGameUI.Instance.OrNull()?.effectSkillFreezeList ?? []) freeze.Pause(isPaused);
    }
}
