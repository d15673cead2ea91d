namespace Gleamdash.Game.Hud;

// Tiles that pay out or turn into something else. The templates are the whole of these effects.

/// <summary>Coins leap from a coin tile.</summary>
[Prefab("Prefabs/Prefab_CoinBonus"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectCoinBonus : BlockEffect;

/// <summary>Gems leap from a gem tile.</summary>
[Prefab("Prefabs/Prefab_CashBonus"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectCashBonus : BlockEffect;

/// <summary>A heart rises from a heart tile.</summary>
[Prefab("Prefabs/Prefab_HeartBonus"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectHeartBonus : BlockEffect;

/// <summary>The golden glove turns a tile into a coin.</summary>
[Prefab("Prefabs/Prefab_GoldenGloveBlock"), Plays("Begin", Events = nameof(Release))]
public sealed class BlockEffectGoldenBlock : BlockEffectMatch;

/// <summary>Ink lands on a tile.</summary>
[Prefab("Prefabs/Prefab_PaeChangeEffect"), Plays("change", Events = nameof(Release))]
public sealed class BlockEffectPaeChange : BlockEffect;
