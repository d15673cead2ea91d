namespace Gleamdash.Game.Hud;

/// <summary>Flies its node from a start to an end along curves from its template, one flight at a time.</summary>
public class Effector : Component
{
    public Event_EffectEndCallback? callback;

    [Authored] public LCEffectEX[] m_EffectTypes = [];
    [Authored] public bool m_PlayOnAwake;

    private Routine? _motion;

    public delegate void Event_EffectEndCallback();

    /// <summary>Under way: past its delay and not yet at its end.</summary>
    public bool m_EffectStarted { get; private set; }

    public static Vector3 Lerp(Vector3 start, Vector3 end, float ratio) => start * (1 - ratio) + end * ratio;

    public static float LerpF(float start, float end, float ratio) => start * (1 - ratio) + end * ratio;

    public void StartEffect(int effectIndex)
    {
        if (!CurveMotion.IsInRange(effectIndex, m_EffectTypes)) return;

        Node.Get<Drawable>()?.Enabled = true;
        StopEffect();
        if (Node.ActiveInTree) _motion = StartRoutine(Co_Motion(m_EffectTypes[effectIndex]));
    }

    /// <summary>Each start stops the one before, so only the last entry runs.</summary>
    public void StartEffectAll()
    {
        for (var index = 0; index < m_EffectTypes.Length; index++) StartEffect(index);
    }

    /// <summary>Stops without calling back.</summary>
    public void StopEffect()
    {
        StopRoutine(_motion);
        m_EffectStarted = false;
    }

    protected override void Awake()
    {
        if (m_PlayOnAwake) StartEffectAll();
    }

    /// <summary>Points the first entry from where the node is to a place in the world.</summary>
    protected LCEffectEX AimAt(Vector3 destination, float seconds)
    {
        var entry = m_EffectTypes[0];
        (entry.m_IsLocal, entry.m_UseStartValue, entry.m_EndValue, entry.m_EffectTime) = (false, true, destination, seconds);
        return entry;
    }

    private IEnumerator Co_Motion(LCEffectEX entry)
    {
        var (start, end) = (entry.StartOn(Node), entry.m_EndValue);
        yield return null;
        if (entry.m_EffectDelayTime != 0) yield return Wait.Seconds(entry.m_EffectDelayTime);

        m_EffectStarted = true;
        foreach (var ratio in entry.Ratios())
        {
            if (entry.m_EffectType == EffectTypeEX.Move) entry.Place(Node, entry.PositionAt(start, end, ratio));
            yield return null;
        }

        m_EffectStarted = false;
        callback?.Invoke();
    }
}
