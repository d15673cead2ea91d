/*
 * Numbers the gem products from 1 to 21 without gaps, apart from the package ids: 1 is Crystal_1
 * here but Heart_1 there. In the first three blocks a _DC30 id is the plain id plus 5, and a _1N1
 * id is the plain id plus 10.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Payment ids of the gem products.</summary>
public static class CPaymentItem
{
    public const int Crystal_1 = 1;
    public const int Crystal_2 = 2;
    public const int Crystal_3 = 3;
    public const int Crystal_4 = 4;
    public const int Crystal_5 = 5;

    public const int Crystal_1_DC30 = 6;
    public const int Crystal_2_DC30 = 7;
    public const int Crystal_3_DC30 = 8;
    public const int Crystal_4_DC30 = 9;
    public const int Crystal_5_DC30 = 10;

    public const int Crystal_1_1N1 = 11;
    public const int Crystal_2_1N1 = 12;
    public const int Crystal_3_1N1 = 13;
    public const int Crystal_4_1N1 = 14;
    public const int Crystal_5_1N1 = 15;

    /// <summary>
    /// Gifts come in threes, so here the _1N1 offset is 3: 17 becomes 20.
    /// </summary>
    public const int Crystal_Gift_1 = 16;
    public const int Crystal_Gift_2 = 17;
    public const int Crystal_Gift_3 = 18;
    public const int Crystal_Gift_1_1N1 = 19;
    public const int Crystal_Gift_2_1N1 = 20;
    public const int Crystal_Gift_3_1N1 = 21;
}
