using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Dev;

internal static class PlayShots
{
    /// <summary>The items at work on a stage of the campaign.</summary>
    [Shot]
    private static void BoardItems(Shot shot)
    {
        SamplePlayer.Load();
        var table = new BareStage(shot.Driver);
        table.Start(StageSetup.Of(Statics.Instance.stage_data[31]));

        Take("BoardHint", CItem.ITEM_HINT, after: 0.6);
        Take("BoardMissile", CItem.ITEM_MISSILE, after: 0.75);
        Take("BoardGlove", CItem.ITEM_GOLDENGLOVE, after: 0.6);

        void Take(string name, string item, double after)
        {
            table.UseItem(item);
            shot.Driver.StepSeconds(after);
            shot.Take(name);
            shot.Driver.StepSeconds(3);
        }
    }
}
