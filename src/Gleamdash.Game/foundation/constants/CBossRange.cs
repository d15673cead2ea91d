/*
 * Gives each attack area a number from 1 to 21, which follows no order of size and so cannot be
 * worked out from the columns and rows.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>The area a boss attacks, as columns by rows.</summary>
public static class CBossRange
{
    /// <summary>
    /// Columns come first: this is 3 wide and 2 high, while RANGE_2X3 is a different area with
    /// number 6.
    /// </summary>
    public const int RANGE_3X2 = 1;
    public const int RANGE_3X3 = 2;
    public const int RANGE_4X3 = 3;
    public const int RANGE_4X4 = 4;
    public const int RANGE_3X1 = 5;
    public const int RANGE_2X3 = 6;
    public const int RANGE_2X2 = 7;
    public const int RANGE_2X4 = 8;
    public const int RANGE_6X2 = 9;
    public const int RANGE_3X4 = 10;
    public const int RANGE_2X5 = 11;
    public const int RANGE_2X6 = 12;
    public const int RANGE_3X5 = 13;
    public const int RANGE_3X6 = 14;
    public const int RANGE_4X2 = 15;
    public const int RANGE_4X5 = 16;
    public const int RANGE_5X2 = 17;
    public const int RANGE_5X3 = 18;
    public const int RANGE_5X4 = 19;
    public const int RANGE_6X3 = 20;
    public const int RANGE_6X4 = 21;
}
