/*
 * Runs the last bonus inside the banner that announced the clear. ClearAnimationEnd asks the
 * engine for the seconds left and either closes the banner or calls StartLastBonus, which starts
 * two routines: one counts the gauge down, the other tosses coins. The count's end and the skip
 * buttons both lead to LastBonusEndPlay, which stops the routines, adds the points to the
 * session's score and plays the closing animation. That animation's end closes the banner.
 */
namespace Gleamdash.Game.Hud;

// After a clear the seconds left on the clock count down into points, in a fountain of coins.
public sealed partial class InGameUIStageStatus
{
    public const int PointsPerSecondLeft = 500;

    private const string LastBonusBundle = "ingame_lastbonus";
    private const int FewestBonusSeconds = 7;

    /// <summary>Steps of the count-down a second.</summary>
    private const float lastBonusMultiply = 20;

    private const int CoinsPerStep = 2;
    private const float CoinSpread = 380;
    private const float CoinStartY = -270;
    private const float CoinFlightSeconds = 0.45f;
    private const float CoinFadeSeconds = 0.2f;

    private static readonly (float Min, float Max) CoinScale = (1, 1.8f);
    private static readonly (float Min, float Max) CoinEndY = (-100, 50);
    private static readonly Wait Introduction = Wait.Seconds(1);
    /// <summary>
    /// One step lasts 1 / 20 = 0.05 seconds, so 30 seconds left are counted down in about 1.5.
    /// </summary>
    private static readonly Wait CountStep = Wait.Seconds(1 / lastBonusMultiply);

    [Bind("lastBonusTitle"), Plays("ANI_LastBonus_text")] private AnimationController lastBonusAni = null!;

    [Bind("lastBonus"), Plays("lastbonus_nothing"), Plays("lastbonus_end", Events = EndEvent)]
    private AnimationController lastBonusEndAni = null!;

    [Bind] private Node bonusCoinObj = null!;

    private Routine? highUIRoutine;
    private Routine? bonusTextRoutine;
    /// <summary>
    /// SetInfo clears this, so a banner that is shown again can pay again.
    /// </summary>
    private bool _hasLastBonusEnded;

    public void OnSkip() => LastBonusEndPlay();

    /// <summary>The points the last bonus pays for the seconds left: none when too few are left for it to run.</summary>
    public static int LastBonusPoints(int secondsLeft) =>
        secondsLeft < FewestBonusSeconds ? 0 : secondsLeft * PointsPerSecondLeft;

    private static Node? LoadLastBonusPart(string name) =>
        AssetBundleManager.LoadGameObject(LastBonusBundle, name, BUNDLETYPE.INGAME_LASTBONUS);

    private void ShowLastBonusParts(bool isShown)
    {
        Rt(RT.lastBonus).SetActive(isShown);
        Rt(RT.bonusText).SetActive(isShown);
    }

    private void ClearAnimationEnd(AnimationController controller, Hashtable? data)
    {
        Rt(RT.finalAttack).SetActive(false);
        Rt(RT.finalAttack_new).SetActive(false);
        Engine.SwipeRemainedBlockForce();

        int remainTime = Engine.SetLastBonusBlockCnt();
        KivDebug.LogWarning($"** LastBonus remainTime : {remainTime}");
        if (LastBonusPoints(remainTime) == 0) OnClose();
        else StartLastBonus(remainTime);
    }

    private void StartLastBonus(int remainTime)
    {
        SoundManager.PlaySoundOneshot(ESoundID.guide_lastbonus);
        SoundManager.PlayBgm(ESoundBgmType.InGame_LastBonus);
        ShowLastBonusParts(true);
        lastBonusAni.Play("ANI_LastBonus_text");
        lastBonusEndAni.Play("lastbonus_nothing");
        AddFigure(LoadLastBonusPart("LastBonus"), RT.lastBonusSkel)?.PlayAfterIdle("lastbonus_start", "lastbonus_idle");

        highUIRoutine = StartRoutine(UiGaugeAnimation(remainTime));
        bonusTextRoutine = StartRoutine(BonusObjectAnimation());
    }

    private IEnumerator UiGaugeAnimation(int remainTime)
    {
        yield return Introduction;
        // Without a HUD bar the count is left out, but the points are still paid below.
        if (InGameUI.Instance?.uiBar.OrNull() is { } bar) yield return CountDown(bar, remainTime);
        LastBonusEndPlay();
    }

    /// <summary>Borrows the HUD's bar to show it above the banner. It is never given back: the stage is over.</summary>
    private IEnumerator CountDown(InGameUIBar bar, int remainTime)
    {
        bar.Node.SetParent(Rt(RT.lastBonus));
        bar.Node.LocalScale = Vector3.One;

        // Read once before the loop, since the loop overwrites the size that the steps are
        // measured against.
        var full = bar.highGauge.SizeDelta;
        for (int left = remainTime - 1; left >= 0; left--)
        {
            // With 10 seconds left the first step shows 9/10 of the width and the tenth shows
            // none. The float width is multiplied first, so the integers are not divided by each
            // other.
            bar.highGauge.SizeDelta = full with { X = full.X * left / remainTime };
            bar.remainTime.Text = new ClockReading(left).Format(withHundredths: false);
            yield return CountStep;
        }
    }

    /// <summary>Pays every second, whether it was counted or skipped, and only once.</summary>
    private void LastBonusEndPlay()
    {
        if (_hasLastBonusEnded) return;
        _hasLastBonusEnded = true;
        StopRoutine(highUIRoutine);
        // The coin routine loops without end, so it runs until it is stopped here.
        StopRoutine(bonusTextRoutine);

        Rt(RT.highGauge).SizeDelta = Rt(RT.highGauge).SizeDelta with { X = 0 };
        Txt(TXT.remainTime).Text = default(ClockReading).Format(withHundredths: false);
        // Takes the seconds from the engine and not from the count's progress, so a skip halfway
        // pays the full sum.
        InGameController.instance?.successScore += LastBonusPoints(Engine.SetLastBonusBlockCnt());

        LoadLastBonusPart("FxBlue")?.Clone(Rt(RT.bluePivot));
        LoadLastBonusPart("FxPurple")?.Clone(Rt(RT.purplePivot));
        lastBonusEndAni.Play("lastbonus_end", AnimationEnd);
    }

    private IEnumerator BonusObjectAnimation()
    {
        yield return Introduction;
        while (true)
        {
            for (var i = 0; i < CoinsPerStep; i++) TossCoin();
            yield return CountStep;
        }
    }

    private void TossCoin()
    {
        var coin = bonusCoinObj.Clone(Rt(RT.bonusText));
        // The fade waits 0.45 - 0.2 = 0.25 seconds, so the coin turns fully clear just as its
        // flight ends and it is destroyed.
        coin.Children[0].Require<Image>().TweenAlpha(0, CoinFadeSeconds).WithDelay(CoinFlightSeconds - CoinFadeSeconds);
        coin.LocalScale = new Vector3(Rng.Range(CoinScale.Min, CoinScale.Max));
        coin.LocalPosition = new Vector3(Rng.Range(-CoinSpread, CoinSpread), CoinStartY, 0);
        coin.TweenLocalY(Rng.Range(CoinEndY.Min, CoinEndY.Max), CoinFlightSeconds).WithEase(Ease.OutQuad).OnComplete(() => coin.Destroy());
        coin.SetActive(true);
    }
}
