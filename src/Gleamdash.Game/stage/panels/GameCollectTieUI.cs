namespace Gleamdash.Game.Stages;

/// <summary>Counts down bow ties. No mission type uses it yet.</summary>
public sealed class GameCollectTieUI : SingleGoalUI
{
    public enum IMG { mission_tie, Max }
    public enum TXT { mission_count, Max }
    public enum RT { root, Max }
}
