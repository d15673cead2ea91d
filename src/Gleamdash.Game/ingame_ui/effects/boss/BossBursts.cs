namespace Gleamdash.Game.Hud;

// Blows landing on a boss. The templates are the whole of these effects.

/// <summary>A flame hits.</summary>
[Prefab("Prefabs/Prefab_BossAttackExplode"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectBossAttackExplode : BlockEffect;

/// <summary>Stars circle after a hit.</summary>
[Prefab("Prefabs/Prefab_BossAttackStar"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectBossAttackStar : BlockEffect;

/// <summary>A boss is beaten.</summary>
[Prefab("Prefabs/Prefab_BossDieBurst"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectBossDieBurst : BlockEffect;
