namespace Gleamdash.Game.Hud;

// Obstacles giving way. The templates are the whole of these effects.

/// <summary>A crate splinters.</summary>
[Prefab("Prefabs/Prefab_Wood"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectWood : BlockEffectMatch;

/// <summary>Gravel scatters.</summary>
[Prefab("Prefabs/Prefab_Gravel"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectGravel : BlockEffectMatch;

/// <summary>A boulder splits.</summary>
[Prefab("Prefabs/Prefab_Stone")]
public sealed class BlockEffectRock : BlockEffectMatch;

/// <summary>Ice or frost cracks. Only frost plays the state; ice is returned by whoever showed it.</summary>
[Prefab("Prefabs/Prefab_Ice"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectIce : BlockEffectMatch;
