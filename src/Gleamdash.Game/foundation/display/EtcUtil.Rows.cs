/*
 * Places two or three elements side by side so that the whole row is centred on a given x. WidthOf
 * measures an element and gives 0 for a missing one, and the row methods use that 0 to choose a
 * layout without it. Pairs go through CenterPair, which reckons with centred pivots, while
 * CommonFitIconTextPositionX does its own sums for left-edge pivots. MoveTo makes the final
 * change.
 */
namespace Gleamdash.Game.Foundation;

// Rows centred on a local x. An element that is missing or has no width takes no part, and nor does its gap.
public static partial class EtcUtil
{
    /// <summary>For an icon and a label whose pivots are their centres.</summary>
    public static void FitIconTextPositionX(Image? icon, Label? label, float centerX, float gap) =>
        CenterPair(icon, WidthOf(icon), label, WidthOf(label), centerX, gap);

    /// <summary>The same row, but it first moves both pivots to their left edges.</summary>
    public static void CommonFitIconTextPositionX(Image? icon, Label? label, float centerX, float gap)
    {
        var (iconWidth, labelWidth) = (WidthOf(icon), WidthOf(label));
        if (icon is null || label is null || iconWidth == 0 || labelWidth == 0)
        {
            // A lone element is put at centerX itself, which centres it only if its pivot is its
            // centre, so this path leaves the pivots alone.
            FitIconTextPositionX(icon, label, centerX, gap);
            return;
        }

        icon.Node.Pivot = label.Node.Pivot = new Vector2(0, 0.5f);
        // With widths 20 and 60, a gap of 10 and centerX 0, the row is 90 wide: the icon starts at
        // -45 and the label at -15, ending at 45.
        var left = centerX - (iconWidth + gap + labelWidth) / 2;
        MoveTo(icon, left);
        MoveTo(label, left + iconWidth + gap);
    }

    public static void FitTextTextPositionX(Label? first, Label? second, float centerX, float gap) =>
        CenterPair(first, WidthOf(first), second, WidthOf(second), centerX, gap);

    public static void FitTextTextPositionX(Label? first, Label? second, Label? third, float centerX, float gap1, float gap2)
    {
        var (width1, width2, width3) = (WidthOf(first), WidthOf(second), WidthOf(third));
        // Without the first label gap1 goes; without the second or third, gap2 goes. If two are
        // missing, CenterPair centres the one that is left.
        if (width1 == 0) FitTextTextPositionX(second, third, centerX, gap2);
        else if (width2 == 0) FitTextTextPositionX(first, third, centerX, gap1);
        else if (width3 == 0) FitTextTextPositionX(first, second, centerX, gap1);
        else
        {
            // Widths 20, 40 and 60 with gaps of 10 and centerX 0 make a row of 140 from -70, with
            // centres at -60, -20 and 40.
            var left = centerX - (width1 + gap1 + width2 + gap2 + width3) / 2;
            MoveTo(first, left + width1 / 2);
            MoveTo(second, left + width1 + gap1 + width2 / 2);
            MoveTo(third, left + width1 + gap1 + width2 + gap2 + width3 / 2);
        }
    }

    private static void CenterPair(Component? first, float firstWidth, Component? second, float secondWidth, float centerX, float gap)
    {
        if (firstWidth == 0) MoveTo(second, centerX);
        else if (secondWidth == 0) MoveTo(first, centerX);
        else
        {
            // Each element moves by half of the other's width plus the gap. Widths 20 and 60 with
            // a gap of 10 around 0 give centres at -35 and 15, so the row spans -45 to 45.
            MoveTo(first, centerX - (secondWidth + gap) / 2);
            MoveTo(second, centerX + (firstWidth + gap) / 2);
        }
    }

    /// <summary>
    /// SizeDelta leaves out the node's own scale, so it is multiplied in.
    /// </summary>
    private static float WidthOf(Image? icon) => icon.IsAlive() ? icon.Node.SizeDelta.X * icon.Node.LocalScale.X : 0;

    /// <summary>
    /// Measures the text and not the label's box, so the row closes up around short texts.
    /// </summary>
    private static float WidthOf(Label? label) => label.IsAlive() ? label.PreferredWidth : 0;

    /// <summary>
    /// Replaces x alone, keeping y and z, and does nothing for a missing element, so callers need
    /// not check.
    /// </summary>
    private static void MoveTo(Component? element, float x)
    {
        if (element.IsAlive()) element.Node.LocalPosition = element.Node.LocalPosition with { X = x };
    }
}
