/*
 * Only names the parts of the panel; SingleGoalUI updates the count and ticks it off.
 */
namespace Gleamdash.Game.Stages;

/// <summary>Counts down the full-grown pieces.</summary>
public sealed class GameCollectPieceUI : SingleGoalUI
{
    public enum IMG { mission_piece_pae, Max }
    public enum TXT { mission_desc, mission_count, Max }
    public enum RT { root, Max }
}
