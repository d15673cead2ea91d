/*
 * Hovers while a target is chosen, then strikes two tiles with a pair of heads. ShowHammerReady
 * starts the hover; ShowHammerShot places the heads and starts the strike, whose events call
 * ReleaseBlock and then OnAnimationEnd. The callback has to be set before the impact, and it stays
 * set for later strikes.
 */
namespace Gleamdash.Game.Hud;

/// <summary>The hammer item.</summary>
public class EffectToyHammer : Component, IEffectToyHammer
{
    /// <summary>How far above a tile's middle a hammer lands.</summary>
    internal const float Lift = 15;

    internal const float Depth = -50;

    private const string Hover = "ToyHammer_Begin";
    private const string Strike = "ToyHammer_End";

    [Bind("."), Plays(Hover), Plays(Strike, Events = $"{nameof(ReleaseBlock)}, {nameof(OnAnimationEnd)}")]
    private Animator m_Animator = null!;

    [Bind] private Node[] m_MiniHammer = [];

    private Action? OnEndHammerEffect;

    public Node GetTrasnform() => Node;

    public Node? GetGameObject()
    {
        if (!IsDestroyed) return Node;
        KivDebug.LogWarning($"{GetType().Name} no longer exists.");
        return null;
    }

    public void SetOnEndHammerEffect(Action? callBack) => OnEndHammerEffect = callBack;

    public void ShowHammerReady() => m_Animator.Play(Hover);

    public void ShowHammerShot(Vector3 posA, Vector3 posB)
    {
        // Head 1 goes to the tile further left: with A at x 10 and B at x 50, A takes head 1 and B
        // head 0.
        var (headOfA, headOfB, lift) = posA.X < posB.X ? (1, 0, Lift) : (0, 1, 0);
        m_MiniHammer[headOfA].Position = new Vector3(posA.X, posA.Y + lift, Depth);
        m_MiniHammer[headOfB].Position = new Vector3(posB.X, posB.Y + lift, Depth);
        m_Animator.Play(Strike);
    }

    public void PlayIdleSound() => SoundManager.PlaySoundOneshot(ESoundID.item_hammer_1);

    public void PlayShotSound() => SoundManager.PlaySoundOneshot(ESoundID.item_hammer_2);

    public void ReleaseBlock() => OnEndHammerEffect?.Invoke();

    public void OnAnimationEnd()
    {
        // The strike moved the heads to world positions, so they return to their parent's origin
        // before the next hover.
        foreach (var head in m_MiniHammer) head.LocalPosition = Vector3.Zero;
        // Neither show method wakes the node, so a caller must activate it before using the hammer
        // again.
        Node.SetActive(false);
    }
}
