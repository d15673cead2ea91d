namespace Gleamdash.Game.Foundation;

/// <summary>A language. The name travels as text; a stored choice keeps the number.</summary>
public enum ELocaleCode
{
    ko,
    ja,
    en,
    zh_simp,
    zh_trad,
    th,
}
