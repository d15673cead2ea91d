namespace Gleamdash.Game.Foundation;

/// <summary>The device languages that the game tells apart.</summary>
public enum SystemLanguage
{
    Unknown,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    English,
    Japanese,
    Korean,
    Thai,
}
