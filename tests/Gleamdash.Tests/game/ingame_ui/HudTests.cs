/*
 * Checks the HUD during play: clock readings, free space around the board, item buttons, the time
 * gauge with its stars, combo sounds, hammer and frost effects, the boss gauge and the mission
 * widget. Most tests start a driver, put a stage under the HUD, call the HUD directly and step the
 * clock to just before and after a change. Sounds are observed through the AudioSource.Started
 * event, and subscribing after the setup leaves out what the setup plays.
 */
using System.Numerics;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Animation;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Hud.InGameUI;

namespace Gleamdash.Tests.Game.Hud;

public class HudTests
{
    private const int PlainStage = 9;
    private const int BossStage = 10;
    private const int ScoreStage = 19;

    /// <summary>
    /// The seconds shown are those of the second now running out: 12.25 reads as 12 and 25
    /// hundredths, but exactly 12 already reads as 11. Zero and negative times stay at zero instead
    /// of falling to minus one.
    /// </summary>
    [Theory]
    [InlineData(12.25f, "00:12:25")]
    [InlineData(12, "00:11:00")]
    [InlineData(60.5f, "01:00:50")]
    [InlineData(0, "00:00:00")]
    [InlineData(-0.3f, "00:00:00")]
    public void ThePlayClockNamesTheRunningSecond(float left, string shown) =>
        Assert.Equal(shown, ClockReading.OfPlayTime(left).Format(withHundredths: true));

    /// <summary>
    /// Rounding comes before the split into minutes, so 59.5 becomes 01:00 and not 00:60.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "00:08")]
    [InlineData(59.5f, "01:00")]
    public void ExtraTimeIsRoundedUp(float left, string shown) =>
        Assert.Equal(shown, ClockReading.OfExtraTime(left).Format(withHundredths: false));

    /// <summary>
    /// The three sizes have the ratios 5:3, 16:9 and 4:3, each tried with a different kind of
    /// stage.
    /// </summary>
    [IsolatedTheory]
    [InlineData(800, 480, BossStage)]
    [InlineData(1280, 720, ScoreStage)]
    [InlineData(1024, 768, PlainStage)]
    public void AFullBoardStaysUncovered(int width, int height, int stage)
    {
        var driver = Driver.Start(new HeadlessHost { ScreenSize = (width, height) });
        var hud = driver.StartUnderHud(stage);
        // The boss gauge is switched on for the plain and score stages too, so its place is
        // checked in each layout.
        hud.showBossHpGauge(1, 0);
        driver.StepSeconds(1);

        // The board's area is centred on the origin in world units. Enabled images and labels that
        // overlap it are listed by path, so a failure names the culprits.
        var board = Rect.Around(Vector2.Zero, new Vector2(832.5f, 483));
        var covering = hud.Node.GetAllInChildren<Graphic>()
            .Where(graphic => graphic is Image or Label && graphic.Enabled && graphic.Node.WorldRect.Overlaps(board));
        Assert.Empty(covering.Select(graphic => graphic.Node.Path));
    }

    [IsolatedFact]
    public void ButtonsAnswerTwiceASecondAndNotAfterTheEnd()
    {
        var driver = Driver.Start();
        var hud = driver.StartUnderHud(PlainStage);
        var presses = 0;
        hud.OnUseActiveItem_Tornado = () => presses++;

        // The presses come at 0, 0.3 and 0.6 seconds. The second is too close to the first and is
        // dropped; the third is 0.6 after the last accepted one and counts, which also shows that
        // a dropped press doesn't restart the delay.
        Assert.Equal([1, 1, 2], new[] { 0, 0.3, 0.3 }.Select(PressAfter));
        hud._isInReady = true;
        // A full second has passed, so the delay can't be the reason that the count stays at 2.
        Assert.Equal(2, PressAfter(1));

        int PressAfter(double seconds)
        {
            driver.StepSeconds(seconds);
            driver.Click("InGameUI/item_2");
            return presses;
        }
    }

    [IsolatedFact]
    public void AnItemShowsItsCountOrABuyMarkUntilItsLimitDimsIt()
    {
        var driver = Driver.Start();
        var hud = driver.StartUnderHud(PlainStage);
        // A limit of one use lets a single increase further down reach it.
        Statics.Instance.item[CItem.ITEM_HINT.ToInt()].use_limit_count = 1;
        // The second flag switches item 2 off, so its count stays hidden and a press gives the
        // locked sound, while item 1 sounds like a normal button.
        hud.SetItemEnable(true, false, false, false, true);
        hud.SetItem2Cnt(4, false);
        Assert.False(driver.CanClick("InGameUI/item_2"));
        Assert.DoesNotContain("4", driver.Texts);
        Assert.Equal(["sfx_locked"], SoundsOfAPressOn("InGameUI/item_2"));
        Assert.Equal(["common_bt"], SoundsOfAPressOn("InGameUI/item_1"));

        hud.SetItem1Cnt(12, false);
        Assert.Equal((true, false, "12"), (IsShown(IMG.icon_badge_1), IsShown(IMG.item_1_count_buy), hud.Txt(TXT.item_1_count).Text));
        hud.SetItem1Cnt(0, false);
        // With none left, the buy mark replaces the badge and the hint may still be used.
        Assert.Equal((false, true, true), (IsShown(IMG.icon_badge_1), IsShown(IMG.item_1_count_buy), hud.HintOn()));

        // This reaches the limit of 1. The same count of 0 now dims the item and takes away both
        // the buy mark and the hint.
        Engine.Instance!.IncreaseItemUseCnt(CItem.ITEM_HINT);
        hud.SetItem1Cnt(0, false);
        Assert.Equal((true, false, false), (IsShown(IMG.item_1_dimd), IsShown(IMG.item_1_count_buy), hud.HintOn()));

        bool IsShown(IMG image) => hud.Img(image).IsRunning;

        List<string> SoundsOfAPressOn(string path)
        {
            List<string> heard = [];
            // Each call adds a handler that fills its own list, so a later press can't change a
            // list returned earlier.
            AudioSource.Started += (_, clip, _) => heard.Add(Path.GetFileName(clip.Name));
            // Waits out the half second during which a button ignores a repeated press.
            driver.StepSeconds(0.6);
            driver.Press(driver.CenterOf(driver.FindAll(path).Single()));
            driver.Step();
            driver.Release(driver.CenterOf(driver.FindAll(path).Single()));
            driver.Step();
            return heard;
        }
    }

    [IsolatedFact]
    public void TheGaugeShrinksPastItsStarsAndDropsThem()
    {
        var driver = Driver.Start();
        // The stars stand at 0, 30 and 45 seconds left. After 14 of the 60 seconds 46 remain, so
        // the three are still charged.
        var hud = driver.StartUnderHud(PlainStage, setup => setup with { Seconds = 60, Stars = [0, 30, 45] });
        driver.StepSeconds(14);
        Assert.Equal(["star_charge", "star_charge", "star_charge"], StarStates());

        driver.WaitUntil(() => StarStates()[2] == "star_fall_down");
        // The third star falls as the time passes 45, and by the clock's rule the running second
        // is then 44.
        Assert.Equal("00:44", hud.GetHighGaugeRemainTime());
        float gaugeEnd = hud.Rt(RT.ui_high_gage).AnchoredPosition.X + hud.GetHighGaugeWidth();
        // The gauge's right end must meet the line of the fallen star, within 5 units.
        Assert.Equal(hud.GetHighStarLines()[2].X, gaugeEnd, tolerance: 5);
        Assert.Equal("star_charge", StarStates()[1]);

        string[] StarStates() => [.. hud.GetHighStars().Select(star => star.Node.GetInParent<Animator>()!.Current!.Name)];
    }

    /// <summary>
    /// The combo tone for 17 is the one for 15. The hero calls at 4 and 17 but not at 10, and at 17
    /// one of five calls numbered 11 to 15 may come, hence the pattern.
    /// </summary>
    [IsolatedTheory]
    [InlineData(4, "combo_4 combo_zx_4")]
    [InlineData(10, "combo_10")]
    [InlineData(17, "combo_15 combo_zx_1[1-5]")]
    public void ACombosToneClimbsAndTheHeroCallsIt(int combo, string sounds)
    {
        var hud = Driver.Start().StartUnderHud(PlainStage, hero: GldCharacter.tamSk);
        List<string> heard = [];
        AudioSource.Started += (_, clip, _) => heard.Add(Path.GetFileName(clip.Name));

        hud.ShowComboEffect(combo);
        // The pattern is anchored at both ends, so an additional sound or a different order fails.
        Assert.Matches($"^{sounds}$", string.Join(' ', heard));
    }

    /// <summary>An armed hammer, the item's or the skill's, lights its own button, and the idle pointer leaves the hint button dark.</summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArmedHammerGlowsInPlaceOfTheHint(bool isSkill)
    {
        var driver = Driver.Start();
        var hud = driver.StartUnderHud(PlainStage, hero: GldCharacter.tamSk);
        if (isSkill) hud.ShowSkillHammerReady();
        else hud.ShowToyHammerReady(false);
        // The hint is asked for after the hammer is armed and must yield to it.
        hud.ShowHintAnimation();
        driver.StepSeconds(0.5);
        Assert.Equal((true, false), (driver.Has("hammerHalo"), driver.Has("hintHalo")));

        // Taps the first block that can be clicked; using up the hammer has to put out its halo as
        // well.
        new TestPlayer(driver).Tap(Engine.Instance!.Map.stageBlockList[Engine.Instance.Map.clickableBlockKeyList[0]]);
        driver.StepSeconds(2);
        Assert.False(driver.Has("hammerHalo"));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArmedHammerTakesAPairAndFallsSilent(bool isSkill)
    {
        var driver = Driver.Start();
        var hud = driver.StartUnderHud(PlainStage, hero: GldCharacter.tamSk);
        var engine = Engine.Instance!;
        int tiles = engine.Map.stageBlockList.Count;
        engine.SetBlocksSpeedForkMode(false);
        if (isSkill) hud.ShowSkillHammerReady();
        else hud.ShowToyHammerReady(false);

        // The tap comes while the skill hammer is still rising.
        driver.StepSeconds(0.3);
        new TestPlayer(driver).Tap(engine.Map.stageBlockList[engine.Map.clickableBlockKeyList[0]]);
        driver.StepSeconds(2);
        // One tap takes two tiles and clears both hammer modes, whichever of them was armed.
        Assert.Equal((tiles - 2, false, false), (engine.Map.stageBlockList.Count, engine.isToyHammerMode, engine.isSkillHammerMode));

        // Counting starts two seconds after the tap, when the hit is over, so a sound in the next
        // 1.5 seconds would come from a hammer that is still active.
        var sounds = 0;
        AudioSource.Started += (_, _, _) => sounds++;
        driver.StepSeconds(1.5);
        Assert.Equal(0, sounds);
    }

    [IsolatedFact]
    public void FrostThawsOnTimeOrWithTheStagesEnd()
    {
        var driver = Driver.Start();
        var hud = driver.StartUnderHud(PlainStage);
        hud.ShowSkillFreezeReady(4);
        // The frost is set to 4 seconds and is looked at after 3.8 and again after 4.0 plus a
        // margin of 0.2.
        driver.StepSeconds(3.8);
        Assert.Single(hud.effectSkillFreezeList);
        driver.StepSeconds(0.4);
        Assert.Empty(hud.effectSkillFreezeList);

        hud.ShowSkillFreezeReady(4);
        // The second frost has its full time left, so its removal one step later comes from the
        // result notice and not from its own timer.
        Assert.Equal(1.4f, hud.ShowStageResultNoti(false));
        driver.Step();
        Assert.False(driver.Has("EffectSkillFreeze"));
        Assert.Empty(hud.effectSkillFreezeList);
    }

    [IsolatedFact]
    public void TheBossFlinchesAndItsGaugeEmpties()
    {
        var driver = Driver.Start();
        var hud = driver.StartUnderHud(BossStage);
        var portrait = hud.Rt(RT.boss_thumb).GetInChildren<CanvasSkeleton>()!;
        var gauge = hud.Rt(RT.BossGauge);

        hud.BossDamage();
        driver.StepSeconds(0.3);
        // The second hit at 0.3 seconds restarts the flinch: at 0.8 it is still playing, 0.5 after
        // that hit, and by 1.0 the portrait is idle again.
        hud.BossDamage();
        driver.StepSeconds(0.5);
        Assert.Equal("stuck", portrait.CurrentAnimationName());
        driver.StepSeconds(0.2);
        Assert.Equal("idle", portrait.CurrentAnimationName());

        hud.SetBossHP(0.5f, 0);
        hud.SetBossHP(0.9f, 1);
        // No frame has run since the two calls, so this is the size directly after them.
        Assert.Equal(new Vector2(38.75f, 8.5f), gauge.SizeDelta);
        hud.SetBossHP(0.02f, 0);
        // A sliver of 0.02 is hidden instead of drawn, and asking to show the gauge doesn't bring
        // it back.
        hud.showBossHpGauge(0.02f, 0);
        Assert.False(gauge.ActiveSelf);
    }

    [IsolatedFact]
    public void EveryGoalOfTheCampaignHasAPictureAndEveryMessageAText()
    {
        var driver = Driver.Start().OpenHarbour();
        // One stage stands for each kind of goal in the data, so a newly used goal is covered
        // without a change here.
        foreach (var stage in Statics.Instance.stage_data.Values.DistinctBy(stage => stage.Goal))
        {
            var widget = driver.Show(MissionInfoUI.TemplatePath).GetInChildren<MissionInfoUI>()!;
            widget.SetInfo(stage.id, 3);
            // Labels are left out, so a single other graphic means that the goal's picture was
            // found and nothing was drawn twice.
            Assert.Single(widget.Node.GetAllInChildren<Graphic>(), graphic => graphic is not Label);
            Assert.Equal(stage.Goal != EMissionType.BOSS, widget.missionText.IsRunning);
        }

        // A lookup without a text gives back its key, so a name that equals its own translation
        // reveals a missing message.
        Assert.All(Enum.GetNames<IndicatorTxt>(), key => Assert.NotEqual(key, key.Locale()));
    }
}
