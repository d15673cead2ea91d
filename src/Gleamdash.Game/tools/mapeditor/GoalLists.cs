namespace Gleamdash.Game.Tools;

/// <summary>The texts of a stage's goal lists as the pickers write them.</summary>
public static class GoalLists
{
    public const int BingoCells = 11;
    public const int TargetSlots = 3;

    /// <summary>One bingo card a row; empty cells are left out, so a card keeps only its faces.</summary>
    public static string Bingo(IEnumerable<int[]> rows) =>
        string.Join(';', rows.Select(cells => string.Join(',', cells.Where(face => face > 0))));

    /// <summary>The wanted faces with their counts; a slot without a face or a count is left out.</summary>
    public static string Targets(IEnumerable<(bool Enabled, int Face, int Count)> slots) =>
        string.Join(';', slots.Where(slot => slot.Enabled && slot.Face != 0 && slot.Count != 0).Select(slot => $"{slot.Face},{slot.Count}"));
}
