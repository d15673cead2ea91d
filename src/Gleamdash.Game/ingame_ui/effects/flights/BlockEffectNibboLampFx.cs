namespace Gleamdash.Game.Hud;

/// <summary>A lamp in flight. No pool kind leads to it.</summary>
[Prefab("Prefabs/NibboLamp/NibboLampPaeFlying")]
public sealed class BlockEffectNibboLampFx : BlockEffect;
