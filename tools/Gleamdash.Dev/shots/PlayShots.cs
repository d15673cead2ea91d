using Gleamdash.Game.Data;
using Gleamdash.Game.Play;

namespace Gleamdash.Dev;

internal static class PlayShots
{
    private const int CampaignStage = 31;

    /// <summary>The items at work on a stage of the campaign, as the player sees them.</summary>
    [Shot]
    private static void BoardItems(Shot shot)
    {
        shot.Driver.StartUnderHud(CampaignStage);
        Engine engine = Engine.Instance!;

        Take("BoardHint", () => engine.ShowHintBlocks(false), after: 0.6);
        Take("BoardMissile", () => engine.UseItemMissile(), after: 0.75);
        Take("BoardGlove", () => engine.UseGoldFoot(), after: 0.6);

        void Take(string name, Action use, double after)
        {
            use();
            shot.Driver.StepSeconds(after);
            shot.Take(name);
            shot.Driver.StepSeconds(3);
        }
    }

    /// <summary>A pair a moment after it is taken, in the middle of a combo: the moment the player sees most.</summary>
    [Shot]
    private static void BoardPairCleared(Shot shot)
    {
        shot.Driver.StartUnderHud(CampaignStage, hero: GldCharacter.vireen);
        new TestPlayer(shot.Driver).Move(4);
        shot.Driver.StepSeconds(0.12);
    }
}
