namespace Gleamdash.Game.Hud;

/// <summary>One flight of an <see cref="Effector"/>.</summary>
public sealed class LCEffectEX : CurveMotion
{
    public EffectTypeEX m_EffectType;

    // How far the flight strays sideways, about each axis. A value of 1 keeps to the line.
    public Curve m_VelocityX = Curve.Constant(1);
    public Curve m_VelocityY = Curve.Constant(1);
    public Curve m_VelocityZ = Curve.Constant(1);

    public float m_VelocityScaleX = 1;
    public float m_VelocityScaleY = 1;
    public float m_VelocityScaleZ = 1;

    public Vector3 PositionAt(Vector3 start, Vector3 end, float ratio)
    {
        var stray = new Vector3(m_VelocityX.Evaluate(ratio), m_VelocityY.Evaluate(ratio), m_VelocityZ.Evaluate(ratio)) - Vector3.One;
        var weights = new Vector3(m_VelocityScaleX, m_VelocityScaleY, m_VelocityScaleZ);
        return Effector.Lerp(start, end, m_Velocity.Evaluate(ratio)) + Vector3.Cross(end - start, stray * weights);
    }
}

public enum EffectTypeEX { None, Move }
