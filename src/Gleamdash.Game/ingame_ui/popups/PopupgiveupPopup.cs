namespace Gleamdash.Game.Hud;

/// <summary>Asks before a stage is given up. Yes reports the attempt and leaves for the world map.</summary>
[Popup("Prefabs/StagePopups/Popup_giveup")]
public sealed class PopupgiveupPopup : KivPopup
{
    private int currentStageKey;

    /// <summary>Set by the first yes: the report is on its way, so nothing may report again or go back to the stage.</summary>
    private bool _isGivingUp;

    protected override bool Spends => true;

    public enum TXT { giveupText, yes, no, Max }
    public enum RT { missionInfo, Max }
    public enum BTN { yes, no, Max }

    public bool IsGivingUp => _isGivingUp;

    public void SetInfo(int currentStageKey)
    {
        this.currentStageKey = currentStageKey;
        var goal = Resources.Require<MissionInfoUI>(MissionInfoUI.TemplatePath).Clone(Rt(RT.missionInfo));
        goal.SetInfo(currentStageKey, 0);
    }

    public override void OnButtonEvent(int buttonId)
    {
        if ((BTN)buttonId == BTN.yes) OnGiveup();
        else OnClose();
    }

    public void OnClose()
    {
        if (_isGivingUp) return;
        PlayButtonSound();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        if (_isGivingUp) return false;
        PlayButtonSound();
        Close();
        PopupManager.Instance.AddCloseSoonPopup(typeof(PopupgiveupPopup));
        return base.OnCloseBackButton();
    }

    public void OnGiveup()
    {
        if (_isGivingUp) return;
        _isGivingUp = true;
        PlayButtonSound();
        StartRoutine(GiveUp());
    }

    protected override void PrevOpen()
    {
        Txt(TXT.giveupText).Text = "POPUP_GAME_GIVEUP_DESC".Locale();
        Txt(TXT.yes).Text = "POPUP_GAME_GIVEUP_YES".Locale();
        Txt(TXT.no).Text = "POPUP_GAME_GIVEUP_NO".Locale();
    }

    private IEnumerator GiveUp()
    {
        SoundManager.StopSound();
        SoundManager.StopLoopSound();
        var session = InGameController.instance!;

        // The report carries the item uses that are still unsent, so they are not sent on their own as well.
        var play = Engine.Instance!.GetGamePlayData();
        var reported = new WaitForSignal();
        session.SendToServerStageResult(
            true, false, false, 0, play.comboHistroy, play.comboHammerCount, play.matchCount, play.remaindBlockCnt, play.playTimer,
            play.playLimitTime, [], play.originPlayTime, reported.Signal);
        yield return reported.Wait();
        session.ExitInGame(false);
    }
}
