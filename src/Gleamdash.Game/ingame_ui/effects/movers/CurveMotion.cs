namespace Gleamdash.Game.Hud;

/// <summary>What the entries of both movers share: from where to where, along which curve and for how long.</summary>
public abstract class CurveMotion
{
    /// <summary>ClampForever ends on the end value and Once back on the start value. The other modes never end.</summary>
    public WrapMode m_LoopType;

    /// <summary>From the share of the time to the share of the way.</summary>
    public Curve m_Velocity = new();
    public float m_EffectDelayTime;
    public float m_EffectTime;
    public Vector3 m_StartValue = Vector3.One;
    public Vector3 m_EndValue = Vector3.One;
    public bool m_IsLocal = true;

    /// <summary>Starts from where the node is, not from <see cref="m_StartValue"/>.</summary>
    public bool m_UseStartValue = true;
    public Component? m_EventListener;
    public int m_EventID;

    public Vector3 StartOn(Node node) => !m_UseStartValue ? m_StartValue : m_IsLocal ? node.LocalPosition : node.Position;

    public void Place(Node node, Vector3 position)
    {
        if (m_IsLocal) node.LocalPosition = position;
        else node.Position = position;
    }

    /// <summary>The ratio to show in each frame, until the loop type ends the motion.</summary>
    public IEnumerable<float> Ratios()
    {
        var ends = m_LoopType is WrapMode.Once or WrapMode.ClampForever;
        for (var ratio = 0f; !ends || ratio <= 1; ratio += Time.Delta / m_EffectTime) yield return ratio;
        yield return m_LoopType == WrapMode.Once ? 0 : 1;
    }

    internal static bool IsInRange(int index, CurveMotion[] entries)
    {
        if (index >= 0 && index < entries.Length) return true;

        KivDebug.LogWarning("[ Error ] Effect range error.");
        return false;
    }
}
