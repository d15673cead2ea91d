/*
 * Shows the charge both as text and as the fill of the battery.
 */
namespace Gleamdash.Game.Stages;

/// <summary>A battery that fills as electric tiles are cleared.</summary>
public sealed class GameElectricChargeUI : SingleGoalUI
{
    [Bind] private Image _charge = null!;

    public enum IMG { battery, Max }
    public enum TXT { mission_desc, mission_count2, Max }
    public enum RT { root, Max }

    public void ShowCharge(int charge, int capacity)
    {
        Count.Text = $"{charge}/{capacity}";
        // A capacity of zero or less shows a full battery instead of dividing by zero; 3 of 4
        // fills 0.75.
        _charge.FillAmount = capacity > 0 ? (float)charge / capacity : 1;
    }
}
