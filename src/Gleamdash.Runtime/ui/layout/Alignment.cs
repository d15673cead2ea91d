namespace Gleamdash.Runtime.UI;

public enum Alignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

internal static class AlignmentExtensions
{
    /// <summary>The share of the spare room that goes to the left of and below what is aligned.</summary>
    public static Vector2 Fractions(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
}
