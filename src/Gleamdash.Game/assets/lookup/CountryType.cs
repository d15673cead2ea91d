namespace Gleamdash.Game.Assets;

/// <summary>The languages whose font comes in a bundle of its own.</summary>
public enum CountryType
{
    en,
    ja,
    zh_trad,
    MAX,
}
