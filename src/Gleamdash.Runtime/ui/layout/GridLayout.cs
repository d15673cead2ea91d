/*
 * Arranges members in cells of one fixed size, filling each row from the left and the rows from
 * the top. Measure and Arrange both take the column count from ColumnsFor, so the measured block
 * matches the placed one.
 */
namespace Gleamdash.Runtime.UI;

/// <summary>Puts children in equal cells, row after row.</summary>
public sealed class GridLayout : GroupLayout, IChecked
{
    private const float Slack = 0.01f;

    [Authored] public Vector2 CellSize { get; set; } = new(100);
    [Authored] public Vector2 Spacing { get; set; }

    /// <summary>When 0, as many as <see cref="Rows"/> needs or, without that, as fit.</summary>
    [Authored] public int Columns { get; set; }

    [Authored] public int Rows { get; set; }

    public void Check(ContentReport report)
    {
        if (CellSize.X <= 0 || CellSize.Y <= 0) report.Add(Node, "CellSize must be above 0");
        if (Columns > 0 && Rows > 0) report.Add(Node, "a grid takes Columns or Rows, not both");
    }

    protected override Vector2 Measure(List<Node> members)
    {
        if (members.Count == 0) return Vector2.Zero;
        var columns = ColumnsFor(members.Count);
        // Rows round up: 7 members in 3 columns make 3 rows, and cells of 100 with spacing 10 take
        // 3 * 110 - 10 = 320.
        return new Vector2(columns, (members.Count + columns - 1) / columns) * (CellSize + Spacing) - Spacing;
    }

    protected override void Arrange(List<Node> members, Rect room)
    {
        var size = Measure(members);
        // The lower left corner of the top left cell; y points up, so later rows subtract.
        var first = room.Min + (room.Size - size) * Align.Fractions() + new Vector2(0, size.Y - CellSize.Y);
        var columns = ColumnsFor(members.Count);
        for (var i = 0; i < members.Count; i++)
            Place(members[i], first + new Vector2(i % columns, -(i / columns)) * (CellSize + Spacing), CellSize);
    }

    private int ColumnsFor(int count)
    {
        // The last column needs no spacing after it, so one is added to the width: 320 holds (320
        // + 10) / 110 = 3 columns. Slack keeps a rounding error from losing the third.
        var fitting = (Node.Rect.Shrink(Padding).Width + Spacing.X + Slack) / (CellSize.X + Spacing.X);
        var columns = Columns > 0 ? Columns : Rows > 0 ? (count + Rows - 1) / Rows : (int)fitting;
        // At least 1, so that Measure and Arrange never divide by zero.
        return Math.Max(1, Math.Min(columns, count));
    }
}
