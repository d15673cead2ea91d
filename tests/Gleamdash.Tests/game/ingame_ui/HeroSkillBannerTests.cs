/*
 * Checks the banner that announces a hero's skill and what it holds back or gives way to: the
 * pause popup, the locked hammer button and the clear banner. The tests choose the hero, play
 * pairs until the skill fires or set the combo one short of it, and then watch popups and engine
 * flags. In the first two the hero is set between login and stage start.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Game.Hud;

/// <summary>A hero's skill is announced by its banner, which belongs to the skill.</summary>
public class HeroSkillBannerTests
{
    private const int Stage = 12;

    [IsolatedFact]
    public void ThePauseWaitsForTheSkillBannerAndTheHammerStillComes()
    {
        var driver = Driver.Start();
        driver.LogInAt(Stage);
        Statics.SetCurrentCharacter((int)GldCharacter.tamSk);
        driver.StartStage(Stage);
        // Pairs are played until the skill's banner is active, so the Escape below falls into the
        // announcement.
        var player = new TestPlayer(driver);
        while (PopupManager.Instance.GetPopup<PopupPassiveItem>() is not { Node.ActiveSelf: true }) player.Move();

        driver.Escape();
        driver.StepSeconds(0.2);
        Assert.False(PopupManager.Instance.Has<PopupgamePausePopup>());
        driver.WaitUntil(() => driver.Has("EffectSkillHammerIdle"), limit: 3);
        Assert.True(Engine.Instance!.isSkillHammerMode);
    }

    /// <summary>Stage 1 keeps the hammer's button locked: Tamsk's hammer leaves it dark, and a tap on it says where the hammer goes.</summary>
    [IsolatedFact]
    public void TamsksHammerOnAStageWithoutTheItemIsTheNextTilesAndTheLockedButtonSaysSo()
    {
        var driver = Driver.Start();
        driver.LogInAt(1);
        Statics.SetCurrentCharacter((int)GldCharacter.tamSk);
        driver.StartStage(1);
        var engine = Engine.Instance!;
        var player = new TestPlayer(driver);
        // One below the needed combo, so the single move that follows fires the skill.
        engine.comboCnt = engine.characterSkillData!.ActiveComboCount() - 1;
        player.Move();
        driver.WaitUntil(() => engine.isSkillHammerMode, limit: 3);
        driver.StepSeconds(1);
        Assert.False(driver.Has("hammerHalo"));

        driver.Click("InGameUI/item_3_dimd");
        driver.StepSeconds(0.5);
        // The skill's message must win over the usual one, which would say at which stage the
        // locked item opens.
        Assert.Contains("INGAME_INDICATOR_HAMMER_ON".Locale(), driver.Texts);
        Assert.DoesNotContain("INGAME_INDICATOR_ITEM_OPENS_AT".Locale(7), driver.Texts);

        // Counted after the skill's own move, so the difference of 2 below is the pair taken by
        // the hammer.
        int tiles = engine.Map.stageBlockList.Count;
        player.Tap(engine.Map.stageBlockList[engine.Map.clickableBlockKeyList[0]]);
        driver.StepSeconds(2);
        Assert.Equal((tiles - 2, false), (engine.Map.stageBlockList.Count, engine.isSkillHammerMode));
    }

    [IsolatedFact]
    public void TheClearBannerTakesTheScreenFromASkillThatTheLastPairFired()
    {
        var driver = Driver.Start();
        driver.StartUnderHud(1, hero: GldCharacter.tamSk);
        var engine = Engine.Instance!;
        engine.SetGldCharacter();
        var player = new TestPlayer(driver);
        while (engine.Map.stageBlockList.Count > 2) player.Move();
        // Set when just two tiles remain, so the same move both clears the board and fires the
        // skill.
        engine.comboCnt = engine.characterSkillData!.ActiveComboCount() - 1;
        player.Move();

        driver.WaitUntil(() => PopupManager.Instance.GetPopup<InGameUIStageStatus>() is { stageStatus: InGameUIStageStatus.StageStatus.StageClear });
        // The skill's popup may still exist under the clear banner; what matters is that it no
        // longer counts as announcing.
        Assert.NotNull(PopupManager.Instance.GetPopup<PopupPassiveItem>());
        Assert.False(PopupPassiveItem.IsAnnouncingSkill);
    }
}
