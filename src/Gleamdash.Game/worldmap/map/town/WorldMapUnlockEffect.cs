/*
 * Runs the unlock effect in two steps, each with its own sound. Show plays "idle" on the
 * controllers, OnComplete follows it with "end", and OnEndComplete hides the node again. PlayAll
 * passes the callback to the first controller alone, so each step is taken once, however many
 * controllers there are.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>The light and confetti over a building while its colour returns.</summary>
public sealed class WorldMapUnlockEffect : Component
{
    [Bind(".")] public Canvas canvas { get; private set; } = null!;

    /// <summary>The first one sets the pace.</summary>
    [Authored, Plays("idle", "end", Events = AnimationController.EndEvent)] public AnimationController[] controllers { get; private set; } = [];
    [Authored] public ParticleEmitter[] backParticles { get; private set; } = [];
    [Authored] public ParticleEmitter[] frontParticles { get; private set; } = [];

    public void Show()
    {
        Node.SetActive(true);
        SoundManager.PlaySoundOneshot(ESoundID.sfx_w_unlock_1);
        foreach (var controller in controllers)
        {
            controller.InitCallBack();
            controller.Stop();
        }

        PlayAll("idle", OnComplete);
    }

    /// <summary>Sorts the particles behind and in front of the canvas by their own values.</summary>
    public void Init()
    {
        // With the canvas at 20, a back emitter of order 3 goes to -17 and a front one of order 3
        // to 23.
        foreach (var emitter in backParticles) Shift(emitter, -canvas.SortingOrder);
        foreach (var emitter in frontParticles) Shift(emitter, canvas.SortingOrder);
    }

    private void Shift(ParticleEmitter emitter, int orders)
    {
        emitter.SortingLayer = canvas.SortingLayer;
        // Adds to the present order, so a second Init would shift the emitters again.
        emitter.SortingOrder += orders;
    }

    private void OnComplete(AnimationController controller, Hashtable? data)
    {
        SoundManager.PlaySoundOneshot(ESoundID.sfx_w_unlock_2);
        PlayAll("end", OnEndComplete);
    }

    private void OnEndComplete(AnimationController controller, Hashtable? data) => Node.SetActive(false);

    private void PlayAll(string state, AnimationController.Func1 onEnd)
    {
        foreach (var (index, controller) in controllers.Index()) controller.Play(state, index == 0 ? onEnd : null);
    }
}
