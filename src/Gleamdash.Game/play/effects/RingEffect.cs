namespace Gleamdash.Game.Play;

/// <summary>A ring of light that spreads from a place.</summary>
[Prefab("Prefabs/Prefab_RingEffect_fx")]
public sealed class RingEffect : BlockEffect;
