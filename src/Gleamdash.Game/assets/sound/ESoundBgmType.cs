namespace Gleamdash.Game.Assets;

/// <summary>The kinds of music. Any value outside the list plays the main theme.</summary>
public enum ESoundBgmType
{
    MetaGame,
    WorldMap_Normal,
    InGame_Normal,
    InGame_Infinity,
    InGame_Boss,
    InGame_LastBonus,
    Tutorial,
}
