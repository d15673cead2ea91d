namespace Gleamdash.Game.Assets;

/// <summary>Where the text tables that ship with the game lie.</summary>
public enum ELocaleBuiltInStyle
{
    Resources,
    StreamingAssets,
}
