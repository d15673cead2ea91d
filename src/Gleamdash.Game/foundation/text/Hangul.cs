namespace Gleamdash.Game.Foundation;

internal static class Hangul
{
    private const char FirstSyllable = '\uAC00';
    private const char LastSyllable = '\uD7A3';

    /// <summary>Syllables come in runs of 28: one without a final consonant, then 27 with one.</summary>
    private const int FinalsPerVowel = 28;

    public static bool IsSyllable(char c) => c is >= FirstSyllable and <= LastSyllable;

    public static bool IsOpenSyllable(char c) => IsSyllable(c) && (c - FirstSyllable) % FinalsPerVowel == 0;

    public static IEnumerable<char> OpenSyllables()
    {
        for (int code = FirstSyllable; code <= LastSyllable; code += FinalsPerVowel) yield return (char)code;
    }
}
