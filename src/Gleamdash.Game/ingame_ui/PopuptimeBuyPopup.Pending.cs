/*
 * Settles the stage on closing: success if a score game has met its minimum goal, failure
 * otherwise.
 */
namespace Gleamdash.Game.Hud;

[Popup("Prefabs/Pending/PopuptimeBuyPopup")]
public sealed partial class PopuptimeBuyPopup : KivPopup
{
    public void SetInfo(EMissionType missionType, int stageKey, int[] remaindMissionValues) { }

    /// <summary>No time is for sale, so leaving declines.</summary>
    protected override void PostClose()
    {
        var engine = Engine.Instance!;
        engine.gameState = InGame.Config.STATE.PLAY;
        // Any other game mode fails the pattern and so ends in SetStateFail, whatever its
        // progress.
        if (engine.gameMode is GameGoalScoreMode { IsMinGoalSucceed: true }) engine.SetStateSuccess();
        else engine.SetStateFail(false);
    }
}
