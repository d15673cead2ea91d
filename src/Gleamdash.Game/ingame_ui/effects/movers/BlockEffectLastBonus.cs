namespace Gleamdash.Game.Hud;

/// <summary>A mark that flies from a tile to the HUD and reports its arrival, such as the "+" of an added-time tile.</summary>
public sealed class BlockEffectLastBonus : Effector
{
    private const float ShakeStrength = 7;
    private const float ShakeSeconds = 0.3f;

    public int idx;
    public Event_AnimationEnd? OnEvent_AnimationEnd;
    public Event_DestinationEnd? OnEvent_Dest;

    public delegate void Event_AnimationEnd(BlockEffectLastBonus fx);
    public delegate void Event_DestinationEnd(int idx);

    public static BlockEffectLastBonus GetInstance() => Resources.Require<BlockEffectLastBonus>("Prefabs/Prefab_LastBonusPae").Clone();

    /// <param name="velocityScale">How far the flight bends; its sign chooses the side.</param>
    public void MoveTo(Vector3 dstPos, float effectTime, float delay, float velocityScale)
    {
        AimAt(dstPos, effectTime).m_VelocityScaleZ = velocityScale;
        callback = OnDestinationEnd;
        StartEffect(0);
    }

    public void OnDestinationEnd() => OnEvent_Dest?.Invoke(idx);

    public void OnAnimationEnd() => OnEvent_AnimationEnd?.Invoke(this);

    /// <summary>Removes this component; its node stays.</summary>
    public void OnEffectEnd() => Destroy();

    /// <summary>A last-bonus tile swells and blows up, and the HUD shakes with it.</summary>
    public IEnumerator Co_LastBonus(float delay)
    {
        var animator = Node.Require<Animator>();
        yield return CoroutineStarter.WaitFor100ms;
        Node.SetAsFirstSibling();

        yield return CoroutineStarter.WaitFor200ms;
        animator.SetFlag("bStart", true);

        yield return CoroutineStarter.WaitFor100ms;
        animator.SetFlag("bBomb", true);
        InGameUI.Instance.OrNull()?.Node.Shake(new Vector3(ShakeStrength, ShakeStrength, 0), ShakeSeconds);

        yield return CoroutineStarter.WaitFor100ms;
        SoundManager.PlaySoundOneshot(ESoundID.last_bonus_tile_bomb2);
    }
}
