/*
 * Follows the stage banners through running stages: the hurry-up warning, the clear banner with
 * its time bonus, the final attack on a boss and the versus screen. Start must come first in the
 * tests that use the fields, as it creates the driver and HUD, replaces the engine's success
 * callback with a counter and records sounds as they start. Banner and Engine look up the live
 * objects at each use. The session test drives the complete flow itself, so there the real result
 * popup appears.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Audio;
using static Gleamdash.Game.Hud.InGameUIStageStatus;

namespace Gleamdash.Tests.Game.Hud;

public class BannerTests
{
    private const int PlainStage = 9;
    private const int BossStage = 10;

    /// <summary>
    /// Times are in scaled game time, which lets a test measure the gaps between sounds.
    /// </summary>
    private readonly List<(string Clip, float Time, AudioSource Source)> _heard = [];
    private Driver _driver = null!;
    private InGameUI _hud = null!;
    /// <summary>
    /// Counts how often the engine announced success; a value above 1 would mean that a stage was
    /// paid out twice.
    /// </summary>
    private int _results;

    private static Engine Engine => Engine.Instance!;
    /// <summary>
    /// Null when the top popup is of another kind or there is none, so a wait for null means that
    /// no banner is on top.
    /// </summary>
    private static InGameUIStageStatus? Banner => PopupManager.Instance.topPopup as InGameUIStageStatus;

    [IsolatedFact]
    public void TenSecondsBeforeTheEndTheSirenSoundsAndPlayGoesOn()
    {
        Start(PlainStage, seconds: 12);
        SoundManager.PlayBgm(ESoundBgmType.InGame_Normal);
        // The music started just now, so the last sound heard is its source; keep this directly
        // after PlayBgm.
        var music = _heard[^1].Source;

        _driver.WaitUntil(() => Banner is { stageStatus: StageStatus.HurryUp });
        Assert.Equal(10, Engine.SecondsLeft, tolerance: 0.05f);
        Assert.Equal(1.2f, music.Pitch);
        // The banner must block neither input nor play: after Escape a pair can still be matched,
        // and the banner is still up.
        _driver.Escape();
        new TestPlayer(_driver).Move();
        Assert.Equal(1, Engine.matchCount);
        Assert.NotNull(Banner);

        _driver.WaitUntil(() => Banner is null);
        // Pairing the list with itself shifted by one gives the three gaps between the four
        // sirens.
        float[] sirens = [.. _heard.Where(sound => sound.Clip == "stage_siren").Select(sound => sound.Time)];
        Assert.Equal(4, sirens.Length);
        Assert.All(sirens.Zip(sirens[1..]), pair => Assert.Equal(0.45f, pair.Second - pair.First, tolerance: 0.02f));
    }

    [IsolatedFact]
    public void TheHurryUpDoesNotTakeTheClearBannerAlong()
    {
        Start(PlainStage, seconds: 11);
        _driver.WaitUntil(() => Banner is not null);
        // The warning appears with 10 seconds left, and one second more leaves the 9 that the
        // bonus is computed from.
        _driver.StepSeconds(1);

        Engine.SetStateSuccess();
        _driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        Assert.Equal((1, 9 * PointsPerSecondLeft), (_results, InGameController.instance!.successScore));
    }

    [IsolatedFact]
    public void TwentySecondsCountDownInTwentySteps()
    {
        Start(PlainStage, seconds: 20);
        Engine.SetStateSuccess();
        var clock = _hud.uiBar.remainTime;
        // The HUD bar moves into the banner before the countdown, so measuring starts from here.
        _driver.WaitUntil(() => _hud.uiBar.Node.IsWithin(Banner!.Node));

        float start = Time.Scaled;
        List<string> shown = [];
        // The clock text is sampled at each check until the score arrives. Distinct then folds
        // repeated readings, leaving 00:19 down to 00:00 within about one second.
        _driver.WaitUntil(() =>
        {
            shown.Add(clock.Text);
            return InGameController.instance!.successScore > 0;
        });
        Assert.Equal(Enumerable.Range(0, 20).Reverse().Select(second => $"00:{second:00}"), shown.Distinct());
        Assert.Equal(1, Time.Scaled - start, tolerance: 0.05f);

        // A late skip pays nothing more, and the HUD outlives its bar.
        Banner!.OnSkip();
        _driver.WaitUntil(() => Banner is null);
        _driver.Step();
        _hud.SetTimerProgress(1, 3);
        _hud.ShowComboEffectAnimation(0);
        _hud.HideTimeWarning();
        _hud.Dispose();
        Assert.Equal((1, 10_000), (_results, InGameController.instance!.successScore));
    }

    /// <summary>
    /// Each second left is worth 500 points from 7 seconds on: 7 give 3500 and 90 give 45,000,
    /// while 6 give nothing. The skipped case has a limit of 1.5 seconds, so the full sum must come
    /// without the countdown being played out.
    /// </summary>
    [IsolatedTheory]
    [InlineData(6, false, 0)]
    [InlineData(7, false, 3500)]
    [InlineData(90, true, 45_000)]
    public void TheLastBonusNeedsSevenSecondsAndASkipPaysInFull(int seconds, bool skips, int bonus)
    {
        Start(PlainStage, seconds);
        Engine.SetStateSuccess();
        if (skips) _driver.Click("InGameUIStageStatus/skip");

        _driver.WaitUntil(() => _results > 0, limit: skips ? 1.5f : 10);
        Assert.Equal(bonus, InGameController.instance!.successScore);
    }

    [IsolatedTheory]
    [InlineData(GldCharacter.pilka, "kq")]
    [InlineData(GldCharacter.tamSk, "zx")]
    [InlineData((GldCharacter)7, "zq")]
    public void ABossFallsToTheFinalAttackInsteadOfAClearBanner(GldCharacter hero, string voice)
    {
        Start(BossStage, seconds: 600, hero);
        new TestPlayer(_driver).Win();
        _driver.WaitUntil(() => _results > 0);

        // The last entry is the cue that must not sound. It stays in the filter, so if it were
        // played near the end it would push its way into the last four and break the comparison.
        string[] cues = ["sfx_quillet_dead", "sfx_last_atk", $"voice_{voice}_final", "guide_lastbonus", "guide_clear"];
        Assert.Equal(cues[..^1], _heard.Select(sound => sound.Clip).Where(cues.Contains).TakeLast(4));
        Assert.DoesNotContain(_heard, sound => sound.Clip == "guide_clear");
    }

    [IsolatedTheory]
    [InlineData("../../kit/panel")]
    [InlineData("/kit/panel")]
    public void ABossNameCannotReachOutOfItsFolder(string name)
    {
        Start(BossStage, seconds: 5);
        // The name is the last field of the semicolon-separated boss data. Both rows try to lead
        // from the boss folder to a kit panel, and the container must stay without children.
        foreach (var boss in Statics.Instance.boss_data.Values) boss.spine_data = $"x;1;0;0;{name}";
        PopupManager.Instance.Clear();

        Show(StageStatus.FinalAttackNew);
        Assert.Empty(Banner!.Rt(RT.finalVilleinAni_new).Children);
    }

    [IsolatedFact]
    public void TheSessionRunsABossStageFromVersusToResult()
    {
        var driver = Driver.Start();
        // The order counts: the login sets the stage, and the bundles are installed before the
        // stage is entered, where the villain's figure is expected in the banner.
        driver.LogInAt(BossStage);
        SampleBundles.Install();
        driver.EnterStage(BossStage);
        driver.WaitUntil(() => Banner is { stageStatus: StageStatus.BossVs });
        Assert.Single(Banner!.Rt(RT.vsVilleinAni).Children);

        driver.WaitUntil(() => Engine.gameState == InGame.Config.STATE.PLAY);
        driver.StepSeconds(1);
        var gauge = InGameUI.Instance!.Rt(InGameUI.RT.BossGauge);
        Assert.Equal((true, InGameUI.HP_WIDTH), (gauge.ActiveInTree, gauge.SizeDelta.X));

        new TestPlayer(driver).Win();
        driver.WaitUntil(() => Banner is { stageStatus: StageStatus.FinalAttackNew });
        driver.WaitFor<PopupgameResultPopup>();
    }

    private void Start(int stage, int seconds, GldCharacter hero = GldCharacter.pilka)
    {
        _driver = Driver.Start();
        _hud = _driver.StartUnderHud(stage, setup => setup with { Seconds = seconds }, hero);
        // The counter takes the place of the regular success handling, so no result popup opens in
        // tests that use Start.
        Engine.ShowSuccess = (_, _, _, _, _, _, _, _, _, _) => _results++;
        // Subscribed after the stage is set up, so sounds of the setup itself are not in the list.
        AudioSource.Started += (source, clip, _) => _heard.Add((Path.GetFileName(clip.Name), Time.Scaled, source));
    }
}
