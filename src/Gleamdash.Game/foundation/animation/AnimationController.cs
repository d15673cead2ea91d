using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Game.Foundation;

/// <summary>
/// Plays an animator's states and relays their events to callbacks. A state reports its end only if its clip raises
/// <see cref="OnCompleteAnimation"/>; mark the field that holds the controller with <see cref="PlaysAttribute"/> to have that checked.
/// </summary>
public class AnimationController : Component
{
    /// <summary>For <see cref="PlaysAttribute.Events"/>.</summary>
    public const string EndEvent = nameof(OnCompleteAnimation);

    [Bind(".")] public Animator? animator;

    private Func1? _endFunc;
    private Func2? _triggerFunc;
    private Hashtable? _data;

    public delegate void Func1(AnimationController controller, Hashtable? data);

    public delegate void Func2(AnimationController controller, int state, Hashtable? data);

    public string AnimationName => AnimationClip?.Name ?? "";

    public Clip? AnimationClip => animator.OrNull()?.Current;

    [MemberNotNullWhen(true, nameof(animator))]
    public bool IsRuntimeAnimatorController() =>
        Node is { IsDestroyed: false, ActiveInTree: true } && animator.OrNull()?.States is not null;

    public bool IsPlaying() => animator.OrNull() is { Current: { } clip, Progress: var progress } && clip.Length > progress;

    public void Play(string state, Func1? endFunc = null, Hashtable? data = null) => Play(state, endFunc, null, data);

    /// <summary>Does nothing on an inactive node. A null argument keeps what an earlier play gave.</summary>
    public void Play(string state, Func1? endFunc, Func2? triggerFunc, Hashtable? data)
    {
        if (!IsRuntimeAnimatorController()) return;

        animator.Enabled = true;
        animator.Play(state);
        _endFunc = endFunc ?? _endFunc;
        _triggerFunc = triggerFunc ?? _triggerFunc;
        _data = data ?? _data;
    }

    public void InitCallBack() => (_endFunc, _triggerFunc) = (null, null);

    public void Stop() => animator.OrNull()?.Stop();

    public void Pause() => animator.OrNull()?.Enabled = false;

    public void Resume() => animator.OrNull()?.Enabled = true;

    public void OnCompleteAnimation() => _endFunc?.Invoke(this, _data);

    public void OnTriggerAnimation(int state) => _triggerFunc?.Invoke(this, state, _data);

    public List<Clip> GetAnimationList() => [.. animator.OrNull()?.Clips ?? []];

    public Clip? GetAnimationClip(string name) => animator.OrNull()?.States?.Find(name);

    public List<ClipEvent> GetAnimationEvent(string name) => [.. GetAnimationClip(name)?.Events ?? []];
}
