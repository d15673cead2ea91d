namespace Gleamdash.Game.Foundation;

public static partial class KIVCommon
{
    private static readonly (string AfterConsonant, string AfterVowel)[] JosaPairs =
        [("을", "를"), ("이", "가"), ("은", "는"), ("과", "와"), ("아", "야"), ("으로", "로"), ("이라고", "라고"), ("이라", "라")];

    /// <summary>The form of the Korean particle <paramref name="t"/> that follows the word <paramref name="s"/>.</summary>
    public static string Josa(string? s, string t)
    {
        if (s.IsNullOrEmpty()) return "";
        return Hangul.IsSyllable(s[^1]) ? GetJosa(t, jong: !Hangul.IsOpenSyllable(s[^1])) : t;
    }

    /// <param name="josa">Either form of a particle.</param>
    /// <param name="jong">Whether the word before it ends in a consonant.</param>
    public static string GetJosa(string josa, bool jong)
    {
        foreach (var (afterConsonant, afterVowel) in JosaPairs)
        {
            if (josa == afterConsonant || josa == afterVowel) return jong ? afterConsonant : afterVowel;
        }
        return josa;
    }

    /// <summary>ASCII, Hangul letters and Hangul syllables.</summary>
    public static bool IsValidCharacter(int code) =>
        code is (>= 0 and <= 0x7F) or (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xAC00 and <= 0xD7AF);

    public static bool IsKorean(char character) => Hangul.IsSyllable(character) || character is >= '\u3131' and <= '\u318E';

    public static string StringCut(string text, int limit, string replacement) => text.Length < limit ? text : text[..limit] + replacement;

    /// <summary>The start position only widens what is let through; a cut always keeps the beginning.</summary>
    public static string Truncate(string? text, int startPos, int length)
    {
        if (text is null) return "";
        return text.Length > startPos + length ? text[..Math.Max(0, length - 1)] + ".." : text;
    }

    public static string ListToString(IEnumerable<string>? list) => list is null ? "" : string.Join(',', list);

    /// <summary>Splits a store's price text, such as "$1,200", into its currency symbol and its number.</summary>
    public static void SeperatePriceString(string? inPrice, out string outSymbol, out string outNumber, out bool outSymbolFront)
    {
        static bool IsNumeric(char c) => char.IsDigit(c) || c is ',' or '.';

        var price = inPrice ?? "";
        outSymbolFront = price.Length == 0 || !char.IsDigit(price[0]);
        outNumber = string.Concat(price.Where(IsNumeric));
        outSymbol = string.Concat(price.Where(c => !IsNumeric(c) && c != ' '));
    }
}
