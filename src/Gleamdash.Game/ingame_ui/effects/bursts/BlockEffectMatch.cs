namespace Gleamdash.Game.Hud;

/// <summary>The burst of a cleared tile when no hero lends it colours.</summary>
[Prefab("Prefabs/Prefab_BlockEffectMatch")]
public class BlockEffectMatch : ParticleBlockEffect;
