namespace Gleamdash.Runtime.Animation;

/// <summary>Runs every tween once a frame, oldest first, so the newest has the last word on a property.</summary>
public static class Tweens
{
    private static readonly List<Tween> Running = [];

    /// <summary>Stops the tweens of this object; those of a node include its components'.</summary>
    public static void KillTweens(this RuntimeObject target)
    {
        foreach (var tween in Running)
        {
            if (Moves(tween, target)) tween.Kill();
        }
    }

    /// <summary>Takes the tweens of this object to their ends at once, callbacks included.</summary>
    public static void CompleteTweens(this RuntimeObject target)
    {
        foreach (var tween in Running.FindAll(tween => Moves(tween, target))) tween.Complete();
    }

    internal static void Add(Tween tween) => Running.Add(tween);

    internal static void Update()
    {
        // Tweens made by a callback start with the next frame.
        for (int i = 0, count = Running.Count; i < count; i++) Advance(Running[i]);
        Running.RemoveAll(static tween => !tween.IsActive || tween.IsNested);
    }

    private static void Advance(Tween tween)
    {
        if (tween.IsNested) return;
        if (tween.Target is { IsDestroyed: true }) tween.Kill();
        if (tween.IsPaused) return;
        try
        {
            tween.Advance(tween.IgnoresTimeScale ? Time.UnscaledDelta : Time.Delta);
        }
        catch (Exception exception)
        {
            tween.Kill();
            Log.Exception(exception);
        }
    }

    private static bool Moves(Tween tween, RuntimeObject target) =>
        tween is { IsActive: true, IsNested: false }
        && (tween.Target == target || (tween.Target is Component component && component.Node == target));
}
