/*
 * Builds tweens that fade, tint, fill and type out visuals, each passing the animated object as
 * target with one delegate that reads the start and another that writes the property.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>Tweens of colour and text.</summary>
public static class VisualTweens
{
    public static Tween TweenAlpha(this Visual visual, float to, float seconds) =>
        visual.TweenNumber(() => visual.Alpha, alpha => visual.Alpha = alpha, to, seconds);

    public static Tween TweenAlpha(this OpacityGroup group, float to, float seconds) =>
        group.TweenNumber(() => group.Alpha, alpha => group.Alpha = alpha, to, seconds);

    public static Tween TweenColor(this Visual visual, Color to, float seconds) =>
        new ValueTween<Color>(visual, seconds, () => visual.Color, (from, t) => visual.Color = Color.Lerp(from, to, t));

    public static Tween TweenFill(this Image image, float to, float seconds) =>
        image.TweenNumber(() => image.FillAmount, amount => image.FillAmount = amount, to, seconds);

    /// <summary>Writes a text out letter by letter, never showing half a tag.</summary>
    public static Tween TweenText(this Label label, string text, float seconds)
    {
        var typewriter = new Typewriter(text);
        // No count equals -1, so the first step writes the label even at zero letters and replaces
        // the old text.
        var shown = -1;
        return new ValueTween<int>(label, seconds, () => typewriter.Letters, (letters, t) =>
        {
            // Truncates: 10 letters at 0.59 show 5. The clamp keeps the count within what First
            // can index.
            var count = (int)(letters * Maths.Clamp01(t));
            if (count != shown) label.Text = typewriter.First(shown = count);
        }).WithEase(Ease.Linear);
    }
}
