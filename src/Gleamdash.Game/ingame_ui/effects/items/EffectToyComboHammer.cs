namespace Gleamdash.Game.Hud;

/// <summary>The free hammer that a combo earns. Only its template differs.</summary>
public sealed class EffectToyComboHammer : EffectToyHammer;
