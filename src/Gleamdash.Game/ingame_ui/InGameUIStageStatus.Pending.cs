/*
 * Names the stage banners a caller can ask for; SetInfo ignores both arguments.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class InGameUIStageStatus : KivPopup
{
    public enum StageStatus { None, StageClear, StageFailed, HurryUp, BossVs, FinalAttack, FinalAttackNew }
    public void SetInfo(StageStatus stageStatus, int type) { }
}
