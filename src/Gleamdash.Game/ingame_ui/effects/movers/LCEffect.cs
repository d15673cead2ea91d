namespace Gleamdash.Game.Hud;

/// <summary>One change that a <see cref="MoveEffect"/> drives.</summary>
public sealed class LCEffect : CurveMotion
{
    public EffectType m_EffectType;
}

public enum EffectType { None, Scale, Move, Rotate, Fade }
