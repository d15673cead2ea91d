/*
 * Only names the parts of the panel; counting and ticking off come from SingleGoalUI.
 */
namespace Gleamdash.Game.Stages;

/// <summary>Counts down the mission tiles.</summary>
public sealed class GameMissionBlockUI : SingleGoalUI
{
    public enum IMG { mission_mission, Max }
    public enum TXT { mission_desc, mission_count, Max }
    public enum RT { root, Max }
}
