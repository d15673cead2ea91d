/*
 * Puts thousands separators into a whole number held as text, working from the right.
 */
namespace Gleamdash.Game.Foundation;

public static class CChangeIntToCash
{
    private const int GroupSize = 3;

    /// <summary>"1234567" becomes "1,234,567".</summary>
    public static string IntToCash(string text)
    {
        var firstDigit = text.StartsWith('-') ? 1 : 0;
        // Stopping at firstDigit turns "-123456" into "-123,456" rather than "-,123,456".
        for (var at = text.Length - GroupSize; at > firstDigit; at -= GroupSize) text = text.Insert(at, ",");
        return text;
    }
}
