namespace Gleamdash.Game.Hud;

/// <summary>Marks one tile of the hinted pair until it is released.</summary>
[Prefab("Prefabs/Prefab_Hint"), Plays("Hint_Begin")]
public sealed class BlockEffectHint : BlockEffect;
