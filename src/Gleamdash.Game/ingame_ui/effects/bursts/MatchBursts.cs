namespace Gleamdash.Game.Hud;

// What a cleared tile leaves behind. The templates are the whole of these effects.

/// <summary>Pilka's burst.</summary>
[Prefab("Prefabs/_gldPrefab/Prefab_BlockEffectMatchKQ")]
public sealed class BlockEffectMatchKQ : ParticleBlockEffect;

/// <summary>Tamsk's burst.</summary>
[Prefab("Prefabs/_gldPrefab/Prefab_BlockEffectMatchZX")]
public sealed class BlockEffectMatchZX : ParticleBlockEffect;

/// <summary>Vireen's burst.</summary>
[Prefab("Prefabs/_gldPrefab/Prefab_BlockEffectMatchZQ")]
public sealed class BlockEffectMatchZQ : ParticleBlockEffect;

/// <summary>The sparks of an electric tile.</summary>
[Prefab("Prefabs/Prefab_BlockEffectMatchElectric")]
public sealed class BlockEffectMatchElectric : ParticleBlockEffect;

/// <summary>The gold of a last-bonus tile.</summary>
[Prefab("Prefabs/Prefab_BlockEffectBonus")]
public sealed class BlockEffectMatchBonus : BlockEffectMatch;

/// <summary>The two halves of a set, put together. It has a state for each set.</summary>
[Prefab("Prefabs/Prefab_SetPaeMatchFx")]
public sealed class BlockEffectSetpaeBlock : BlockEffect;

/// <summary>A flurry of clover leaves.</summary>
[Prefab("Prefabs/Prefab_CloverFx")]
public sealed class BlockEffectCloverFx : BlockEffect;
