/*
 * Places members one after another along one axis, x for a row and y for a column, and aligns or
 * stretches them on the other. Measure adds up the fixed lengths and the spacing; Arrange shares
 * what remains among members with Grow or, without any, uses it to align the whole line.
 */
namespace Gleamdash.Runtime.UI;

/// <summary>Lines children up from left to right.</summary>
public sealed class RowLayout() : LineLayout(along: 0);

/// <summary>Lines children up from top to bottom.</summary>
public sealed class ColumnLayout() : LineLayout(along: 1);

public abstract class LineLayout(int along) : GroupLayout
{
    [Authored] public float Spacing { get; set; }

    /// <summary>Gives each child its preferred length along the line.</summary>
    [Authored] public bool FitChildren { get; set; }

    /// <summary>Stretches each child across the line.</summary>
    [Authored] public bool StretchChildren { get; set; }

    private int Across => 1 - along;

    protected override Vector2 Measure(List<Node> members)
    {
        var total = Vector2.Zero;
        total[along] = Spacing * Math.Max(0, members.Count - 1);
        foreach (var member in members)
        {
            // Growing members count as 0 here, so that Arrange finds their room in the spare: 300
            // less two members of 50 and two gaps of 10 leaves 180 for a third that grows.
            if (GrowthOf(member) == 0) total[along] += LengthOf(member);
            total[Across] = Math.Max(total[Across], member.Rect.Size[Across]);
        }

        return total;
    }

    protected override void Arrange(List<Node> members, Rect room)
    {
        var growth = 0f;
        foreach (var member in members) growth += GrowthOf(member);
        var spare = room.Size[along] - Measure(members)[along];
        var align = Align.Fractions();
        // Columns travel down from the top while Fractions counts from the bottom, hence 1 - Y:
        // Top gives 0.
        var travelled = growth > 0 ? 0 : spare * (along == 0 ? align.X : 1 - align.Y);
        foreach (var member in members)
        {
            var size = StretchChildren ? room.Size : member.Rect.Size;
            // An overfull line has negative spare, which leaves growing members at length 0.
            size[along] = GrowthOf(member) > 0 ? Math.Max(0, spare) * GrowthOf(member) / growth : LengthOf(member);
            var corner = room.Min + (room.Size - size) * align;
            // A corner is the lower left one, so a column also subtracts the member's height.
            corner[along] = along == 0 ? room.X + travelled : room.Max.Y - travelled - size.Y;
            Place(member, corner, size);
            travelled += size[along] + Spacing;
        }
    }

    private static float GrowthOf(Node member) => member.Get<LayoutItem>()?.Grow ?? 0;

    private float LengthOf(Node member) => (FitChildren ? PreferredSizeOf(member) : member.Rect.Size)[along];
}
