using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// The play clock: extra time first, then the stage's own seconds, then the time-out.
public sealed partial class InGameMono
{
    private const int AddTimeTileSeconds = 5;
    private const string PlusTemplate = "Prefabs/Prefab_Plus";
    private const float PlusScale = 2;
    private const float PlusFlightSeconds = 0.4f;
    private const float PlusFlightDelay = 0.1f;
    private const float PlusFlightBend = -0.7f;

    private int _addTimeFlights;

    /// <summary>Whether the player is playing, and seconds count against them.</summary>
    private bool IsTimePassing => engine is { gameState: STATE.PLAY, bPauseTime: false, freezeTimer: false, bTutorialPauseTime: false };

    private bool IsClockRunning => IsTimePassing && engine.gameMode is not { ShouldSucceed: true };

    public void StartTimer()
    {
        bossAttackLock = false;
        StartHintTimer(engine.FreeHint);
        engine.isUsingItemMissile = engine.isUsingSkill = engine.bPauseTime = engine.freezeTimer = false;
        timerRoutine.Start(this, Co_Timer(isFirst: true));
    }

    /// <summary>Starts the clock again after a time-out.</summary>
    public void ExtensionTimer() => timerRoutine.Start(this, Co_Timer(isFirst: false));

    public void StopTimer()
    {
        timerRoutine.Stop();
        Hud?.StopComboOutlineEffect();
        PauseTimer();
    }

    public void PauseTimer()
    {
        StopHintTimer();
        engine.bPauseTime = true;
        engine.HideWarning();
    }

    public void ResumeTimer()
    {
        engine.bPauseTime = false;
        engine.HideWarning();
    }

    /// <summary>Flies a "+" from the tile to the clock, which then gains its seconds.</summary>
    public void ShowAddTime(Block block, Event_UIVisibleWithInt? callback)
    {
        _addTimeFlights++;
        if (Hud is not { } hud)
        {
            LandAddTime(callback);
            return;
        }

        var plus = Resources.Require<BlockEffectLastBonus>(PlusTemplate).Clone(canvasT);
        plus.Node.Position = block.Node.Position;
        plus.Node.LocalScale = new Vector3(PlusScale);
        plus.m_EffectTypes[0].m_UseStartValue = true;
        plus.m_EffectTypes[0].m_IsLocal = false;
        plus.OnEvent_Dest = _ =>
        {
            plus.Node.Destroy();
            if (this.IsAlive()) LandAddTime(callback);
        };
        plus.MoveTo(hud.GetTimePosition(), PlusFlightSeconds, PlusFlightDelay, PlusFlightBend);
    }

    /// <summary>Ends the stage as cleared once the seconds on their way to the clock have landed.</summary>
    public void WaitSetStateSuccess() => waitStateSuccessRoutine.Start(this, Co_WaitSetStateSuccess());

    public IEnumerator Co_Timer(bool isFirst)
    {
        if (isFirst)
        {
            engine.playTimer = engine.originPlayTime = 0;
            engine.isWarning = false;
            if (engine.extraTimeValue > 0) yield return Co_ExtraTime();
        }

        while (engine.SecondsLeft > 0)
        {
            if (IsClockRunning && !engine.isAddTimeAnimation)
            {
                engine.playTimer += Time.Delta;
                engine.originPlayTime += Time.Delta;
                engine.ReportClock();
            }

            yield return null;
            UpdateWarning();
        }

        yield return null;
        if (!EndScoreStage()) yield return Co_TimeOut();
    }

    /// <summary>Shows the player a pair that they missed, and then offers more time.</summary>
    public IEnumerator Co_StartTimeStageFailEffect()
    {
        if (engine.ShowHintBlocks(isFail: true) is not null)
        {
            yield return CoroutineStarter.WaitFor1500ms;
            engine.RevertUseHint(isFail: true);
        }
        OfferMoreTime();
    }

    /// <summary>Seconds given or taken meanwhile move the end of the extra time; the stage's own start from nothing.</summary>
    private IEnumerator Co_ExtraTime()
    {
        for (var extraTimer = 0f; extraTimer + engine.playTimer < engine.extraTimeValue;)
        {
            if (IsClockRunning)
            {
                engine.SetExtraTimerProgress(engine.extraTimeValue - extraTimer - engine.playTimer);
                extraTimer += Time.Delta;
                engine.originPlayTime += Time.Delta;
            }
            yield return null;
        }
        engine.playTimer = 0;
    }

    private void UpdateWarning()
    {
        var isShortOfTime = engine.SecondsLeft <= GameConfig.PLAY_REMAIND_TIME_WARNING_SEC;
        if (isShortOfTime == engine.isWarning) return;

        (isShortOfTime ? engine.ShowWarning : engine.HideWarning)();
        engine.isWarning = isShortOfTime;
    }

    /// <summary>A score stage is meant to run out of time, and fails only below its lowest goal.</summary>
    private bool EndScoreStage()
    {
        if (engine.gameMode is not GameGoalScoreMode goal) return false;

        var score = ScoreCalculator.Instance.GetScore(false);
        if (score >= goal.GetMaxSuccessScore()) SucceedWhenPlaying();
        else if (score >= goal.GetMinSuccessScore()) OfferMoreTime();
        else return false;
        return true;
    }

    /// <summary>The last second may run out just as a page changes, when a success would not be heard.</summary>
    private void SucceedWhenPlaying()
    {
        if (engine.gameState == STATE.PLAY) engine.SetStateSuccess();
        else WaitSetStateSuccess();
    }

    private IEnumerator Co_TimeOut()
    {
        TakeHammerBack(engine.isToyHammerMode, engine.HideToyHammerReady);
        TakeHammerBack(engine.isSkillHammerMode, engine.HideSkillHammerReady);

        while (bossAttackLock) yield return null;
        if (engine.gameMode is GameBossMode bosses && bosses.CheckClear_Boss()) yield break;

        ClearHammerEffect();
        engine.bPauseTime = true;
        engine.RevertSelect(false);
        yield return CoroutineStarter.WaitFor500ms;

        engine.gameState = STATE.FAIL;
        yield return Wait.Seconds(engine.ShowStageResultNoti(false));
        StartRoutine(Co_StartTimeStageFailEffect());
    }

    private void TakeHammerBack(bool isArmed, InGame.Config.Event_UIVisible hideHammer)
    {
        if (!isArmed) return;

        engine.RevertBlockSpeedForkMode();
        hideHammer();
        engine.HideComboEffect_Skeleton();
    }

    private void OfferMoreTime()
    {
        engine.ShowPopupTimeExtension();
        engine.timeExtensionUseCount++;
    }

    private void LandAddTime(Event_UIVisibleWithInt? callback)
    {
        callback?.Invoke(AddTimeTileSeconds);
        engine.AddTime(AddTimeTileSeconds, false, false);
        engine.isAddTimeAnimation = --_addTimeFlights > 0;
    }

    private IEnumerator Co_WaitSetStateSuccess()
    {
        while (engine.isAddTimeAnimation || engine.gameState == STATE.UI_PAUSE) yield return null;
        yield return null;
        engine.SetStateSuccess();
    }
}
