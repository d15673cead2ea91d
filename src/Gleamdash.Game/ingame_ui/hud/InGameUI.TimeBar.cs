/*
 * Draws the stage clock: the gauge, the star marks along it, the time text and the hurry-up
 * warning. MeasureGauge stores the full gauge in _timerRect, from which the widths and star places
 * are worked out, so Co_SetStarPosition waits until it has a width. SetExtraTimerProgress drives a
 * second gauge, which SetTimerProgress empties while _preTimeProgress is still 1. Clock text goes
 * through ShowTime, which compares with _shownTime to skip repeats. The methods that draw progress
 * return early once the bar is gone.
 */
namespace Gleamdash.Game.Hud;

// The clock, its gauge and stars, and the hurry-up warning.
public sealed partial class InGameUI
{
    /// <summary>An empty gauge keeps this width.</summary>
    private const float _gage_zeroPos = 5;

    private const float GaugeHeight = 16;
    private const float ExtraSecondsOfFullGauge = 15;
    private const float ExtraGaugeSliver = 0.1f;
    private const float HurryUpPitch = 1.2f;
    private const int SirenCount = 4;
    private const float SirenInterval = 0.45f;
    private const string StarHeld = "star_charge";
    private const string StarLost = "star_fall_down";
    private const string TimeAdded = "timer_time_up";

    private static readonly Vector2 OutOfSight = new(10000, 0);
    private static readonly Vector3 BelowClock = new(0, -30, 0);
    private static readonly RT[] StarMarks = [RT.ui_high_star_mark_1, RT.ui_high_star_mark_2, RT.ui_high_star_mark_3];

    [Bind("ui_high_bar_base")] public InGameUIBar uiBar = null!;

    [Bind("ui_high_bar_base"), Plays(TimeAdded)] private Animator m_Timer_Ani = null!;
    [Bind("ui_high_star_mark"), Plays(StarHeld, StarLost)] private Animator[] _starAnis = [];
    [Bind("star")] private Image[] _stars = [];

    private Rect _timerRect;
    private float[] _starFractions = [0, 0, 0];
    /// <summary>
    /// Stays exactly 1 until some play time has been drawn, which SetTimerProgress takes as the cue
    /// to empty the extra gauge.
    /// </summary>
    private float _preTimeProgress = 1;
    private int _prvStarCnt;
    private ClockReading? _shownTime;

    /// <summary>The last bonus borrows the bar and destroys it with its banner.</summary>
    private bool HasTimeBar => uiBar.IsAlive();

    /// <summary>Fractions of the gauge; a negative one hides its star.</summary>
    public void SetStarPosition(float star1, float star2, float star3)
    {
        // Stored rather than passed on, so a routine still waiting for the gauge to be measured
        // places the latest fractions.
        _starFractions = [star1, star2, star3];
        StartRoutine(Co_SetStarPosition());
    }

    public void SetTimerProgress(float playTime, int starCnt)
    {
        if (!HasTimeBar) return;
        if (_preTimeProgress == 1) Rt(RT.ui_extra_high_gage).SizeDelta = Vector2.Zero;

        ShowStars(starCnt);
        int limit = Engine.playLimitTime;
        // The share of the limit that is left: 25 of 100 seconds played gives 0.75, and a full
        // width of 305 is then drawn as 5 + 300 * 0.75 = 230. A limit of 0 gives an empty gauge
        // instead of a division by zero.
        _preTimeProgress = limit > 0 ? 1 - playTime / limit : 0;
        Rt(RT.ui_high_gage).SizeDelta = new Vector2(Maths.Lerp(_gage_zeroPos, _timerRect.Width, _preTimeProgress), _timerRect.Height);
        ShowTime(ClockReading.OfPlayTime(limit - playTime));
    }

    /// <summary>The clock as it will start, through the stage's opening: the extra seconds that run first, or the whole limit.</summary>
    public void ShowClockBeforeStart()
    {
        if (!HasTimeBar) return;
        float extra = Engine.extraTimeValue;
        ShowTime(extra > 0 ? ClockReading.OfExtraTime(extra) : new ClockReading(Engine.playLimitTime));
    }

    /// <summary>
    /// The clock as play will go on with these seconds, through the count-down before it does: whole, as the opening shows the limit,
    /// since the running clock names the second that is running out.
    /// </summary>
    public void ShowClockResumingWith(int secondsLeft)
    {
        if (!HasTimeBar) return;
        SetTimerProgress(Engine.playLimitTime - secondsLeft, Engine.StarCntWith(secondsLeft));
        // Comes second, to replace the text that SetTimerProgress has just written from the
        // running clock's reading.
        ShowTime(new ClockReading(secondsLeft));
    }

    /// <param name="p">Seconds of extra time left.</param>
    public void SetExtraTimerProgress(float p)
    {
        if (!HasTimeBar) return;

        // Fifteen seconds or more fill the gauge: at a full width of 300, 6 seconds give 300 / 15
        // * 6 + 0.1 = 120.1, and 20 seconds are cut to 300.
        float width = Math.Clamp(_timerRect.Width / ExtraSecondsOfFullGauge * p + ExtraGaugeSliver, 0, _timerRect.Width);
        Rt(RT.ui_extra_high_gage).Require<Image>().Enabled = true;
        Rt(RT.ui_extra_high_gage).SizeDelta = new Vector2(width, GaugeHeight);
        ShowTime(ClockReading.OfExtraTime(p));
    }

    public void ShowTimeUpEffect(int addedTime)
    {
        if (!HasTimeBar) return;
        SoundManager.PlaySoundOneshot(ESoundID.combo_bonus_time_gage);
        m_Timer_Ani.Play(TimeAdded);
        Txt(TXT.addTime).Text = $"+{addedTime}";
    }

    /// <summary>The same, with the seconds sign right behind the number.</summary>
    public void ShowRainbowChallengeTimeUpEffect(int addedTime)
    {
        if (!HasTimeBar) return;
        ShowTimeUpEffect(addedTime);

        var (number, sign) = (Txt(TXT.addTime), Img(IMG.sec));
        // Half of both widths puts the two edge to edge when each is centred on its position: a
        // number 60 wide at x 0 and a sign 20 wide give 40, so both edges meet at 30.
        float x = number.Node.LocalPosition.X + (number.PreferredWidth + sign.PreferredSize.X) / 2;
        sign.Node.LocalPosition = new Vector3(x, sign.Node.LocalPosition.Y, 0);
    }

    public void ShowTimeWarning()
    {
        Rt(RT.hurryUp).SetActive(true);
        SoundManager.SetBgmPitch(HurryUpPitch);
        SoundManager.PlaySoundOneshot(ESoundID.stage_warning);
        SoundManager.PlaySoundOneshotLoop(ESoundID.stage_siren, SirenCount, SirenInterval);
        InGameUIStageStatus.Show(InGameUIStageStatus.StageStatus.HurryUp);
    }

    /// <summary>
    /// Init and the stage's result call this whether or not a warning was shown, so the raised
    /// music pitch does not carry over.
    /// </summary>
    public void HideTimeWarning()
    {
        Rt(RT.hurryUp).SetActive(false);
        SoundManager.SetBgmPitch(1);
    }

    /// <summary>Where effects that fly to the clock land.</summary>
    public Vector3 GetTimePosition() => Txt(TXT.time).Node.Position + BelowClock;

    public Node GetGaugeUI() => Rt(RT.ui_high_bar_base);

    public float GetHighGaugeWidth() => Rt(RT.ui_high_gage).SizeDelta.X;

    public float GetHighGaugeHeight() => Rt(RT.ui_high_gage).SizeDelta.Y;

    public string GetHighGaugeRemainTime() => Txt(TXT.time).Text;

    /// <summary>
    /// A hidden star is not left out: its entry holds the OutOfSight position, so callers must
    /// expect an x of 10000.
    /// </summary>
    public Vector2[] GetHighStarLines() => [.. StarMarks.Select(mark => Rt(mark).AnchoredPosition)];

    public Image[] GetHighStars() => _stars;

    /// <summary>The clock asks at every frame, and <see cref="Animator.Play"/> would start the state over.</summary>
    private static void Hold(Animator animator, string state)
    {
        if (animator.Current?.Name != state) animator.Play(state);
    }

    /// <summary>
    /// Moves two marker nodes onto src and dst by world position, then reads them back as anchored
    /// positions, whose difference is the gauge's width. The result is kept in _timerRect because
    /// the gauge itself shrinks during play.
    /// </summary>
    private void MeasureGauge()
    {
        var (left, right, gauge) = (Rt(RT.gagePos_left), Rt(RT.gagePos_right), Rt(RT.ui_high_gage));
        left.Position = Rt(RT.src).Position;
        right.Position = Rt(RT.dst).Position;
        gauge.SizeDelta = new Vector2(right.AnchoredPosition.X - left.AnchoredPosition.X, GaugeHeight);
        _timerRect = gauge.Rect;
    }

    private void ResetTimeBar()
    {
        ResetBalloons();
        if (!HasTimeBar) return;

        Rt(RT.ui_high_gage).SizeDelta = _timerRect.Size;
        Rt(RT.ui_extra_high_gage).SizeDelta = Vector2.Zero;
        Txt(TXT.addTime).Text = "";
        ShowZeroTime();
        // Parks the marks at the left end until SetStarPosition supplies their fractions.
        foreach (var mark in StarMarks) Rt(mark).AnchoredPosition = StarPlace(0);
    }

    private IEnumerator Co_SetStarPosition()
    {
        // A new HUD is measured only as it starts.
        while (_timerRect.Width == 0) yield return null;
        yield return null;

        if (IsNormalLayout)
        {
            foreach (var (mark, fraction) in StarMarks.Zip(_starFractions)) Rt(mark).AnchoredPosition = StarPlace(fraction);
            foreach (var star in _starAnis) Hold(star, StarHeld);
        }

        _preTimeProgress = 1;
    }

    /// <summary>
    /// At a full width of 300, a fraction of 0.5 lies 5 + 150 = 155 to the right of the gauge's
    /// anchored position. Fractions above 1 count as 1.
    /// </summary>
    private Vector2 StarPlace(float fraction) => fraction < 0
        ? OutOfSight
        : Rt(RT.ui_high_gage).AnchoredPosition + new Vector2(_gage_zeroPos + _timerRect.Width * Maths.Clamp01(fraction), 0);

    private void ShowStars(int starCnt)
    {
        if (starCnt < _prvStarCnt)
        {
            // The new count is the index of the star to drop: going from 3 to 2 drops
            // _starAnis[2]. The next call with 2 takes the other branch and holds only the first
            // two, so the fallen star is left alone.
            Hold(_starAnis[starCnt], StarLost);
        }
        else
        {
            for (var star = 0; star < _prvStarCnt; star++) Hold(_starAnis[star], StarHeld);
        }

        // The cap keeps the index used at the next drop within the bound animators.
        _prvStarCnt = Math.Min(starCnt, _starAnis.Length);
    }

    private void ShowTime(ClockReading reading)
    {
        // Cleared before the comparison, so the normal layout rewrites its label only when the
        // shown second changes.
        if (IsNormalLayout) reading = reading with { Hundredths = 0 };
        if (reading == _shownTime) return;
        _shownTime = reading;
        Txt(TXT.time).Text = reading.Format(withHundredths: !IsNormalLayout);
    }

    private void ShowZeroTime()
    {
        // Forgetting the last reading forces the write, even when zero was the last one shown.
        _shownTime = null;
        ShowTime(default);
    }

    private void EmptyTimeBar()
    {
        if (!HasTimeBar) return;
        ShowZeroTime();
        // No width at all, unlike the running clock, which stops at _gage_zeroPos.
        Rt(RT.ui_high_gage).SizeDelta = Vector2.Zero;
        Hold(_starAnis[0], StarLost);
    }
}
