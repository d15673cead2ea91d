using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// The clock's state, and what gives or costs seconds. The routine that counts them is the board component's.
public sealed partial class Engine
{
    private const int HarshMistakePenalty = 30;
    private const int PairsPerTimeBonus = 5;

    /// <summary>The seconds really played, whatever was given or taken.</summary>
    public float originPlayTime;

    /// <summary>The freeze skill is holding the clock.</summary>
    public bool freezeTimer;
    public bool isWarning;

    /// <summary>Seconds are flying to the clock, which stands still until they land.</summary>
    public bool isAddTimeAnimation;

    /// <summary>How often the player has been offered more time.</summary>
    public int timeExtensionUseCount;

    public int comboCnt;
    public int maxCombo;

    private int _mistakeCombo;
    private float _missDecreasedTime;
    private float _comboBonusIncreasedTime;

    /// <summary>For each finished combo of two pairs or more, its pairs less one.</summary>
    public List<int> comboHistory { get; } = [];

    /// <summary>Seconds that run down before the clock starts.</summary>
    public float extraTimeValue { get; set; }

    public float playTimer
    {
        get => Record.GetPlayTime();
        set => Record.SetPlayTime(value);
    }

    public int playLimitTime
    {
        get => (int)Record.GetLimitTime();
        set => Record.SetLimitTime(value);
    }

    public float SecondsLeft => playLimitTime - playTimer;

    private static PlayData Record => InGameController._playData;

    public void PauseTimer()
    {
        (gameState, inputBlock) = (STATE.UI_PAUSE, true);
        _mono.PauseTimer();
    }

    public void ResumeTimer()
    {
        (gameState, inputBlock) = (STATE.PLAY, false);
        _mono.ResumeTimer();
    }

    /// <param name="isExtensionTime">The clock had run out: it starts again with exactly these seconds left.</param>
    public void AddTime(int addTime, bool isExtensionTime, bool skipCheckClear)
    {
        if (!isUsingItemMissile && !isUsingSkill) bPauseTime = false;

        playTimer = (isExtensionTime ? playLimitTime : playTimer) - addTime;
        if (isExtensionTime)
        {
            RevertSelect(false);
            _mono.ExtensionTimer();
        }

        ReportClock();
        if (!skipCheckClear) RecheckSoon();
    }

    /// <summary>Sends the seconds of an extra-time tile to the clock.</summary>
    public void EffectAddTimePae(Block block, float delayReturnTime)
    {
        isAddTimeAnimation = true;
        _mono.ShowBlockMatchEffect(block.MarkTransform.Position, delayReturnTime);
        _mono.ShowAddTime(block, ShowComboTimeUpEffect);
    }

    public void ReportClock() => SetTimerProgress(playTimer, GetStarCnt());

    /// <summary>A wrong tap ends the combo. After a few in a row, each costs seconds.</summary>
    public void AffectMistake(InGameUI.IndicatorTxt indicatorText)
    {
        if (InGameController.instance is not null) _mono.StopComboTimer(0);
        Indicate(indicatorText);
        if (freezeTimer) return;

        SoundManager.PlaySoundOneshot(ESoundID.tile_enable);
        if (++_mistakeCombo <= MISTAKE_START_COMBO) return;

        // The penalty does not grow with the run of mistakes.
        var penalty = MetaGameUI.Instance.OrNull() is { increaseMinusTime: true }
            ? HarshMistakePenalty
            : Math.Min(MISTAKE_START_COMBO / 10 + 1, MISTAKE_DECREASE_TIME_MAX);
        playTimer += penalty;
        _missDecreasedTime += penalty;
    }

    public void ResetMistakeCombo() => _mistakeCombo = 0;

    /// <summary>Works out the seconds that a combo of this length earns.</summary>
    public void ApplyComboTimePre(int comboCnt) =>
        _comboBonusIncreasedTime = MathF.Min(COMBO_BONUS_TIME_ADD * (comboCnt / PairsPerTimeBonus), COMBO_BONUS_TIME_LIMIT);

    /// <summary>Pays out what <see cref="ApplyComboTimePre"/> worked out.</summary>
    public void ApplyComboTime()
    {
        if (gameState != STATE.PLAY) return;

        playTimer = MathF.Max(0, playTimer - _comboBonusIncreasedTime);
        ShowComboTimeUpEffect?.Invoke((int)MathF.Ceiling(_comboBonusIncreasedTime));
        _comboBonusIncreasedTime = 0;
        ReportClock();
    }
}
