/*
 * Plays named animations on world and canvas skeleton figures and answers questions about the
 * animations they have. The Play methods first hand over to AnimationMethods, which restarts the
 * figure, and only then does Listen attach the caller's callbacks to the figure's player. That
 * order matters, because the restart drops the listeners already there. The two routine versions
 * wrap the same calls and add a wait, while the queries read the skeleton or the player and change
 * nothing.
 */
namespace Gleamdash.Game.Foundation;

public static partial class ExtensionMethod
{
    /// <summary>The time scale and the event callback count only together with an end callback.</summary>
    public static void PlaySkeletonAnimation(
        this WorldSkeleton figure, string name, bool loop, float timeScale = 1, Action? onEnd = null, Action<ClipEvent>? onEvent = null)
    {
        // With keepTrack left at false this takes the restart branch, so callbacks from an earlier
        // play are gone before new ones are added.
        AnimationMethods.Play(figure, name, loop);
        Listen(figure.Player, timeScale, onEnd, onEvent);
    }

    /// <inheritdoc cref="PlaySkeletonAnimation"/>
    public static void PlaySkeletonGraphicAnimation(
        this CanvasSkeleton figure, string name, bool loop, float timeScale = 1, Action? onEnd = null, Action<ClipEvent>? onEvent = null)
    {
        AnimationMethods.Play(figure, name, loop);
        Listen(figure.Player, timeScale, onEnd, onEvent);
    }

    /// <summary>A routine that plays and then waits <paramref name="delay"/> seconds.</summary>
    public static IEnumerator PlaySkeletonAnimationAsync(
        this WorldSkeleton figure, string name, bool loop, float timeScale, Action? onEnd, Action<ClipEvent>? onEvent, float delay)
    {
        // As an iterator, nothing plays until the routine is first advanced. The wait is the given
        // delay alone; it depends neither on the animation's length nor on onEnd.
        figure.PlaySkeletonAnimation(name, loop, timeScale, onEnd, onEvent);
        yield return Wait.Seconds(delay);
    }

    /// <inheritdoc cref="PlaySkeletonAnimationAsync"/>
    public static IEnumerator PlaySkeletonGraphicAnimationAsync(
        this CanvasSkeleton figure, string name, bool loop, float timeScale, Action? onEnd, Action<ClipEvent>? onEvent, float delay)
    {
        figure.PlaySkeletonGraphicAnimation(name, loop, timeScale, onEnd, onEvent);
        yield return Wait.Seconds(delay);
    }

    /// <summary>Plays an animation once, then loops the idle one.</summary>
    public static void PlayAfterIdle(this ISkeletonView figure, string animation, string idle)
    {
        // The restart comes first because it would otherwise wipe out the animation and the queue.
        // It does not change figure.Animation, so a later restart begins that animation and not
        // the one played here.
        figure.Restart();
        figure.Player.Play(animation);
        figure.Player.Queue(idle, loop: true);
    }

    /// <summary>Plays an animation once. Earlier end callbacks stay registered beside this one.</summary>
    public static void AddCallBackAnimation(this ISkeletonView figure, string animation, Action onEnd)
    {
        figure.Player.Play(animation);
        // The callback ignores which animation ended, so after calls for A and then B, the end of
        // B runs both callbacks. A play that restarts the figure removes them.
        figure.Player.Ended += _ => onEnd();
    }

    public static string? CurrentAnimationName(this ISkeletonView figure) => figure.Player.Current()?.Name;

    /// <summary>
    /// Ordinal comparison is case-sensitive: "idle" finds "idle_2" but not "Idle". An empty prefix
    /// returns all names.
    /// </summary>
    public static List<string> GetAnimationNameList(this WorldSkeleton figure, string prefix) =>
        AnimationNames(figure).FindAll(name => name.StartsWith(prefix, StringComparison.Ordinal));

    public static bool HasAnimationName(this WorldSkeleton figure, string name) => figure.Skeleton?.HasAnimation(name) ?? false;

    public static List<string> GetAnimationNameAll(this WorldSkeleton figure) => AnimationNames(figure);

    public static List<string> GetGraphicAnimationNameAll(this CanvasSkeleton figure) => AnimationNames(figure);

    public static float GetAnimationDuration(this WorldSkeleton figure, string name) => figure.Skeleton?.DurationOf(name) ?? 0;

    public static float GetGraphicAnimationDuration(this CanvasSkeleton figure, string name) => figure.Skeleton?.DurationOf(name) ?? 0;

    /// <summary>
    /// Builds a new list on each call, so callers may change it. A figure without a skeleton gives
    /// an empty list, not null.
    /// </summary>
    private static List<string> AnimationNames(ISkeletonView figure) =>
        [.. figure.Skeleton?.Animations.Clips.Select(clip => clip.Name) ?? []];

    private static void Listen(SkeletonPlayer player, float timeScale, Action? onEnd, Action<ClipEvent>? onEvent)
    {
        // Leaving here means the player's TimeScale is not touched, not even set back to 1.
        if (onEnd is null) return;
        player.TimeScale = timeScale;
        player.Ended += _ => onEnd();
        // Adding a null handler changes nothing, so onEvent needs no check.
        player.EventRaised += onEvent;
    }
}
