namespace Gleamdash.Game.Stages;

/// <summary>Counts down Nibbo's snacks. No mission type uses it yet.</summary>
public sealed class GameNibboUI : SingleGoalUI
{
    public enum IMG { mission_nibbo, Max }
    public enum TXT { mission_count, Max }
    public enum RT { root, Max }
}
