namespace Gleamdash.Game.Hud;

// Goal tiles on their way to the mission panel. Their game mode moves and returns them.

/// <summary>A mission tile, or a finished piece.</summary>
[Prefab("Prefabs/Prefab_MissionFx"), Plays("Pae", "Piece")]
public sealed class BlockEffectMissionBlock : BlockEffect;

/// <summary>A charge for the battery.</summary>
[Prefab("Prefabs/Prefab_ElectricFx"), Plays("ElectricEffect")]
public sealed class BlockEffectElectricBlock : BlockEffect;
