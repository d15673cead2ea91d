/*
 * Plays a prop's reaction, one at a time. ShowAnimation raises showAnimation and starts either the
 * clip or the wobble, and both end in OnClickComplete, which lowers the flag again, so that calls
 * made meanwhile are dropped.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>A prop that plays its "Action" when something sets it off, or wobbles if it has no animator.</summary>
public sealed class InteractionObject : Component
{
    private const float WobbleSeconds = 0.5f;
    private const int MostClicksToFind = 3;

    [Authored, Plays("Action", Events = AnimationController.EndEvent)] public AnimationController? controller { get; private set; }
    [Authored] public float shakeStrenth { get; private set; } = 0.3f;

    [Authored] public int id { get; private set; }
    public bool showAnimation { get; private set; }
    public int targetClickCount { get; private set; }
    public int clickCount { get; private set; }

    public void ShowAnimation()
    {
        if (showAnimation) return;
        showAnimation = true;
        if (controller is null) Node.PunchScale(new Vector3(shakeStrenth), WobbleSeconds).OnComplete(OnClickComplete);
        else controller.Play("Action", (_, _) => OnClickComplete());
    }

    public void SetEasterEgg() => targetClickCount = Rng.Range(1, MostClicksToFind + 1);

    public void OnClickComplete()
    {
        showAnimation = false;
        // Counted as a reaction ends, not as it starts, so a click whose animation is still
        // playing is not in here yet.
        clickCount++;
    }
}
