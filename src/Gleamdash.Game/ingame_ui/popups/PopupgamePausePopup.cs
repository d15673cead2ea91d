namespace Gleamdash.Game.Hud;

/// <summary>Holds the stage still: music and sound switches, a way back and a way out.</summary>
[Popup("Prefabs/StagePopups/Popup_gamePause")]
public sealed class PopupgamePausePopup : KivPopup
{
    private int currentStageKey;
    private bool _isResumed;

    public enum TXT { title, backToGame, quit, Max }
    public enum BTN { backToGame, quit, bgmOn, bgmOff, soundOn, soundOff, Max }

    private static InGameUIStageStatus? HurryUp =>
        PopupManager.Instance.GetPopup<InGameUIStageStatus>() is { stageStatus: InGameUIStageStatus.StageStatus.HurryUp } banner ? banner : null;

    public void SetInfo(int currentStageKey)
    {
        HurryUp?.PauseProfessorAni(true);
        this.currentStageKey = currentStageKey;
        InGameController.instance?.SendItemUseInfoToServer();
        Engine.Instance?.gameState = InGame.Config.STATE.UI_PAUSE;
        SetBgmMute(SoundManager.Instance.bgmMute);
        SetSoundMute(SoundManager.Instance.sfxMute);
    }

    public void SetBgmMute(bool isMuted)
    {
        SoundManager.Instance.bgmMute = isMuted;
        Btn(BTN.bgmOn).Node.SetActive(!isMuted);
        Btn(BTN.bgmOff).Node.SetActive(isMuted);
    }

    public void SetSoundMute(bool isMuted)
    {
        SoundManager.Instance.sfxMute = isMuted;
        Btn(BTN.soundOn).Node.SetActive(!isMuted);
        Btn(BTN.soundOff).Node.SetActive(isMuted);
    }

    /// <summary>Once: the back key and the button may both arrive in one frame.</summary>
    public void OnBackToGame()
    {
        if (_isResumed || IsClosed) return;
        _isResumed = true;
        Engine.Instance?.gameState = InGame.Config.STATE.PLAY;
        Engine.Instance?.CheckClear(false);
        Close();
        HurryUp?.PauseProfessorAni(false);
    }

    /// <summary>The give-up question takes the pause's place on screen: the pause stays open beneath it, unseen, until it is on top again.</summary>
    public override void OnOtherPopupCreating() => _canvasGroup.Alpha = 0;

    public override void OnOtherPopupDestorying()
    {
        if (popupManager?.topPopup == this) _canvasGroup.Alpha = 1;
    }

    public void OnGiveup() => PopupManager.Instance.Show<PopupgiveupPopup>(giveUp => giveUp.SetInfo(currentStageKey), animate: false);

    public override void OnButtonEvent(int buttonId)
    {
        PlayButtonSound();
        Action action = (BTN)buttonId switch
        {
            BTN.backToGame => OnBackToGame,
            BTN.quit => OnGiveup,
            BTN.bgmOn => () => SetBgmMute(true),
            BTN.bgmOff => () => SetBgmMute(false),
            BTN.soundOn => () => SetSoundMute(true),
            _ => () => SetSoundMute(false),
        };
        action();
    }

    /// <summary>The back key resumes, unless it has just closed the give-up question above.</summary>
    public override bool OnCloseBackButton()
    {
        if (PopupManager.Instance.HasCloseSoonPopup(typeof(PopupgiveupPopup)) || popupManager?.topPopup != this) return false;
        OnBackToGame();
        return true;
    }

    protected override void PrevOpen()
    {
        Txt(TXT.title).Text = "POPUP_GAME_PAUSE_TITLE".Locale();
        Txt(TXT.backToGame).Text = "POPUP_GAME_PAUSE_BACK_TO_GAME".Locale();
        Txt(TXT.quit).Text = "POPUP_GAME_PAUSE_QUIT".Locale();
    }
}
