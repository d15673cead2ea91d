namespace Gleamdash.Game.Hud;

/// <summary>The base of every short effect on the board. Effects come from <see cref="BlockEffectPool"/> and go back to it.</summary>
public partial class BlockEffect : Component
{
    /// <summary>The one animation of a rig that only ever plays through.</summary>
    public const string RigAnimation = "animation";

    /// <summary>The depth of a shown effect: in front of every tile.</summary>
    public const float Depth = -30;

    private const float ImagePixelsPerUnit = 200;

    public static readonly Vector3 HIDE_POS = new(10000, 0, 0);

    [Bind(".", Optional = true)] public Animator? m_Animator;
    [Authored, Plays(RigAnimation)] public WorldSkeleton? smogAnimator;
    [Authored] public Image? m_img;

    /// <summary>The kind that the effect was taken for, and under which it goes back.</summary>
    public Type type { get; set; }

    public Node CachedTransform => Node;

    /// <summary>Waiting in the pool.</summary>
    public bool IsIdle { get; internal set; }

    public virtual BlockEffect Show(Vector3 pos)
    {
        Node.Position = pos with { Z = Depth };
        return this;
    }

    /// <summary>Ends the effect. A move under way never reports its end.</summary>
    public virtual void Release()
    {
        if (IsIdle || !this.IsAlive()) return;

        // Whatever is still scheduled would otherwise hit the effect's next user.
        CancelLaterCalls();
        StopAllRoutines();
        Node.KillTweens();
        Node.SetParent(null, false);
        Node.Position = HIDE_POS;
        BlockEffectPool.Release(this);
    }

    public void ReturnToPool(float delayTime = 0)
    {
        if (delayTime == 0) Release();
        else if (!IsIdle) CallLater(Release, delayTime);
    }

    /// <summary>Plays a state from its start, also when it is playing already.</summary>
    public void PlayAnimation(string stateName) => m_Animator?.Play(stateName);

    public float GetAnimationLength(string targetName) => m_Animator?.LengthOf(targetName) ?? 0;

    public void PlaySmog() => smogAnimator?.PlaySkeletonAnimation(RigAnimation, loop: false);

    public void SetImage(int type, string name) =>
        m_img?.Sprite = AssetBundleManager.LoadSprite(null, (BUNDLETYPE)type, name, true, ImagePixelsPerUnit);

    public virtual void SetImage(Sprite? inSprite) => m_img?.Sprite = inSprite;

    protected static void PlaySound(ESoundID sound) => SoundManager.PlaySoundOneshot(sound);
}
