/*
 * Turns time into motion in three steps for each entry: Ratios gives the share of time, the
 * entry's curve bends it, and Apply writes the blended vector to the target. Each started entry
 * runs as its own routine, so two entries of one type on the same target overwrite each other.
 * Stopping ends all routines at once, and an entry cut short sends no end message.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Drives a node's scale, position, rotation or alpha along curves from its template. Its entries run side by side.</summary>
public sealed class MoveEffect : Component
{
    private const string EndMessage = "OnEffectEnd";

    [Authored] public LCEffect[] m_EffectTypes = [];
    [Authored] public bool m_PlayOnAwake;

    /// <summary>The node that is driven; its own when empty.</summary>
    [Authored] public Node? m_Transfom;

    /// <summary>From the first start until <see cref="StopEffect"/>, even when every entry has ended.</summary>
    public bool IsPlaying { get; private set; }

    private Node Target => m_Transfom ?? Node;

    public static Vector3 Lerp(Vector3 start, Vector3 end, float ratio) => Effector.Lerp(start, end, ratio);

    public void StartEffect(int effectIndex)
    {
        if (!CurveMotion.IsInRange(effectIndex, m_EffectTypes)) return;

        // Without an active node no routine starts, though IsPlaying is still set below.
        if (Node.ActiveInTree) StartRoutine(Co_Motion(m_EffectTypes[effectIndex]));
        IsPlaying = true;
    }

    public void StartEffectAll()
    {
        for (var index = 0; index < m_EffectTypes.Length; index++) StartEffect(index);
    }

    public void StopEffect()
    {
        IsPlaying = false;
        StopAllRoutines();
    }

    protected override void Awake()
    {
        if (m_PlayOnAwake) StartEffectAll();
    }

    private IEnumerator Co_Motion(LCEffect entry)
    {
        yield return null;
        // Read one frame after the start but before the delay, so a move made during the delay
        // does not shift the starting point.
        var (start, end) = (entry.StartOn(Target), entry.m_EndValue);
        // Modes that do not end let the ratio run past 1, to 1.25 for example, so the curve itself
        // has to wrap it.
        entry.m_Velocity.PreWrap = entry.m_Velocity.PostWrap = entry.m_LoopType;
        if (entry.m_EffectDelayTime != 0) yield return Wait.Seconds(entry.m_EffectDelayTime);

        foreach (var ratio in entry.Ratios())
        {
            Apply(entry, Lerp(start, end, entry.m_Velocity.Evaluate(ratio)));
            yield return null;
        }

        yield return null;
        if (entry.m_EventListener.IsAlive()) new MethodCall(EndMessage, $"{entry.m_EventID}").Invoke(entry.m_EventListener.Node);
    }

    private void Apply(LCEffect entry, Vector3 value)
    {
        switch (entry.m_EffectType)
        {
            case EffectType.Scale: Target.LocalScale = value; break;
            case EffectType.Move: entry.Place(Target, value); break;
            case EffectType.Rotate when entry.m_IsLocal: Target.LocalEulerAngles = value; break;
            case EffectType.Rotate: Target.Rotation = Maths.FromEuler(value); break;
            // Only X of the blended vector counts as alpha.
            case EffectType.Fade: Target.Get<Drawable>()?.Alpha = value.X; break;
        }
    }
}
