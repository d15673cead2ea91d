/*
 * Shows the in-game HUD in its various states, along with its banners, boss gauge and goal signs.
 * Most shots begin with Start, which opens a stage under the HUD and fills the item counts, then
 * call HUD methods directly and picture the result through Take. Those delays add up, since each
 * counts from the previous step and not from the start of the shot. The order within a shot
 * matters, because effects that are not hidden or run out stay in the next picture.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using static Gleamdash.Game.Hud.InGameUI.IndicatorTxt;
using Banner = Gleamdash.Game.Hud.InGameUIStageStatus;

namespace Gleamdash.Dev;

internal static class HudShots
{
    /// <summary>
    /// The shots depend on what these stages hold: an ordinary one, one with a boss and one with a
    /// score goal.
    /// </summary>
    private const int PlainStage = 9;
    private const int BossStage = 10;
    private const int ScoreStage = 19;

    [Shot]
    private static void InGameUI(Shot shot)
    {
        var hud = Start(shot, PlainStage);
        hud.SetItemEnable(true, true, true, false, true);
        hud.ShowEasyModeEnable();
        // Twenty seconds of play move the clock on before four moves are made; the short step
        // after them catches the HUD just after the last.
        shot.Driver.StepSeconds(20);
        new TestPlayer(shot.Driver).Move(4);
        shot.Driver.StepSeconds(0.2);
    }

    /// <summary>A tap on an item that the campaign offers only later.</summary>
    [Shot]
    private static void HudLockedItem(Shot shot)
    {
        var hud = Start(shot, PlainStage);
        hud.SetItemEnable(false, false, true, false, true);
        shot.Driver.StepSeconds(1);
        // The click lands on the dimmed cover of item 1, which SetItemEnable has just switched
        // off.
        shot.Driver.ClickAt(shot.Driver.CenterOf(hud.Img(Game.Hud.InGameUI.IMG.item_1_dimd).Node));
        shot.Driver.StepSeconds(0.6);
    }

    [Shot]
    private static void HudGoalScore(Shot shot)
    {
        Start(shot, ScoreStage);
        new TestPlayer(shot.Driver).Move(4);
        shot.Driver.StepSeconds(1.3);
    }

    [Shot]
    private static void HudEffects(Shot shot)
    {
        var hud = Start(shot, PlainStage, GldCharacter.tamSk);
        hud.ShowToyHammerReady(isComboToyHammer: true);
        hud.ShowTutorialItemArrow(1000008);
        Take(shot, "HudHammerReady", after: 0.6);

        hud.HideToyHammerReady();
        hud.ShowToyHammerShot(new Vector3(-170, 0, 0), new Vector3(110, 70, 0), null, isComboToyHammer: false);
        // The hammer is pictured 0.35 seconds after it is thrown, before the five seconds below
        // let it finish.
        Take(shot, "HudHammerShot", after: 0.35);

        shot.Driver.StepSeconds(5);
        // The toy hammer mode is ended by hand before the skill's own hammer is shown.
        Engine.Instance!.isToyHammerMode = false;
        hud.ShowSkillHammerReady();
        hud.ShowTornadoShuffle();
        hud.ShowSkillFreezeReady(4);
        hud.ShowTimeUpEffect(5);
        // Tornado, freeze, time-up and indicator all start at once, so one picture covers them
        // together.
        hud.ShowIndicator(INGAME_INDICATOR_SET_PAE_MISTAKE);
        Take(shot, "HudTornadoAndFreeze", after: 0.7);
    }

    [Shot]
    private static void HudBanners(Shot shot)
    {
        var hud = Start(shot, PlainStage);
        hud.ShowTimeWarning();
        Take(shot, "BannerHurryUp", after: 1.05);

        shot.Driver.StepSeconds(2);
        // The warning would otherwise still be up behind the failure banner.
        hud.HideTimeWarning();
        Banner.Show(Banner.StageStatus.StageFailed);
        Take(shot, "BannerStageFailed", after: 0.8);

        shot.Driver.StepSeconds(1);
        // The clear banner is not shown directly: the engine is put into its success state and the
        // shot waits for the banner to follow.
        Engine.Instance!.SetStateSuccess();
        shot.Driver.WaitFor<Banner>();
        Take(shot, "BannerStageClear", after: 0.8);
        // This is the same run of events 3 seconds further on, 3.8 after the banner was found.
        Take(shot, "BannerLastBonus", after: 3);
    }

    [Shot]
    private static void HudBoss(Shot shot)
    {
        var hud = Start(shot, BossStage, GldCharacter.pilka);
        // The boss's health is set first and then shown on the gauge, both with 0.6.
        hud.SetBossHP(0.6f, 0);
        hud.showBossHpGauge(0.6f, 0);
        Take(shot, "HudBoss", after: 1);

        Banner.Show(Banner.StageStatus.BossVs);
        Take(shot, "BannerBossVs", after: 1.3);

        // Clears the versus banner away before the next one is shown.
        PopupManager.Instance.Clear();
        Banner.Show(Banner.StageStatus.FinalAttackNew);
        Take(shot, "BannerFinalAttack", after: 1);
        // One banner gives both pictures, at 1 and at 1.3 seconds.
        Take(shot, "BannerFinalBlow", after: 0.3);
    }

    /// <summary>The goal of the first stage of each kind.</summary>
    [Shot]
    private static void MissionInfoUI(Shot shot)
    {
        shot.Driver.OpenHarbour();
        var sheet = new Node("Goals").Add<Canvas>().Node;
        (sheet.Add<GridLayout>().CellSize, sheet.Require<Canvas>().SortingLayer) = (new Vector2(180, 100), Layers.Hud);
        // DistinctBy keeps the first stage met for each goal, so a new kind of goal in the table
        // appears here without a change.
        foreach (var stage in Statics.Instance.stage_data.Values.DistinctBy(stage => stage.Goal))
        {
            Resources.Require<MissionInfoUI>(Game.Hud.MissionInfoUI.TemplatePath).Clone(sheet).SetInfo(stage.id, 0);
        }

        shot.Driver.Step();
    }

    /// <summary>
    /// Opens the stage and sets counts that cover the cases of an item button: single digits, the
    /// two digits of 12, and an item that has run out.
    /// </summary>
    private static InGameUI Start(Shot shot, int stage, GldCharacter hero = GldCharacter.vireen)
    {
        var hud = shot.Driver.StartUnderHud(stage, hero: hero);
        hud.SetItem1Cnt(3, false);
        hud.SetItem2Cnt(2, false);
        hud.SetItem3Cnt(12, false);
        hud.SetItem4Cnt(1, false);
        hud.SetItem5Cnt(0, false);
        return hud;
    }

    private static void Take(Shot shot, string name, double after)
    {
        shot.Driver.StepSeconds(after);
        shot.Take(name);
    }
}
