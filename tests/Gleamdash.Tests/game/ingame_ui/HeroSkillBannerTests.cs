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
        var player = new TestPlayer(driver);
        while (PopupManager.Instance.GetPopup<PopupPassiveItem>() is not { Node.ActiveSelf: true }) player.Move();

        driver.Escape();
        driver.StepSeconds(0.2);
        Assert.False(PopupManager.Instance.Has<PopupgamePausePopup>());
        driver.WaitUntil(() => driver.Has("EffectSkillHammerIdle"), limit: 3);
        Assert.True(Engine.Instance!.isSkillHammerMode);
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
        engine.comboCnt = engine.characterSkillData!.ActiveComboCount() - 1;
        player.Move();

        driver.WaitUntil(() => PopupManager.Instance.GetPopup<InGameUIStageStatus>() is { stageStatus: InGameUIStageStatus.StageStatus.StageClear });
        Assert.NotNull(PopupManager.Instance.GetPopup<PopupPassiveItem>());
        Assert.False(PopupPassiveItem.IsAnnouncingSkill);
    }
}
