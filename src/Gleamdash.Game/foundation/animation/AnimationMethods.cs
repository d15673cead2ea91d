namespace Gleamdash.Game.Foundation;

/// <summary>Starts and stops the animation on a figure's track 0.</summary>
public static class AnimationMethods
{
    /// <summary>Plays from the beginning and drops the figure's listeners. Keeping the track eases over from the present pose.</summary>
    public static void Play(WorldSkeleton figure, string? name, bool loop, bool keepTrack = false)
    {
        (figure.Animation, figure.Loop) = (name, loop);
        if (!keepTrack || string.IsNullOrEmpty(name))
        {
            figure.Restart();
            return;
        }

        figure.Player.ForgetListeners();
        figure.Player.Play(name, loop);
    }

    /// <summary>Plays from the beginning; overwriting also drops the figure's listeners and other tracks.</summary>
    public static void Play(CanvasSkeleton figure, string? name, bool loop, bool overwrite = true)
    {
        figure.Loop = loop;
        Init(figure, name);
        if (overwrite) figure.Restart();
        else if (!string.IsNullOrEmpty(name)) figure.Player.Play(name, loop);
    }

    public static void Stop(WorldSkeleton figure)
    {
        figure.Animation = null;
        figure.Restart();
    }

    /// <summary>A canvas figure keeps its starting animation, which so begins again.</summary>
    public static void Stop(CanvasSkeleton figure) => figure.Restart();

    /// <summary>Empties the track and names the animation for the next restart.</summary>
    public static void Init(ISkeletonView figure, string? name)
    {
        figure.Animation = name;
        figure.Player.ClearTrack();
    }

    /// <summary>Seconds of the animation on a track; 0 when it is empty.</summary>
    public static float GetDuration(ISkeletonView figure, int track) => figure.Player.Current(track)?.Length ?? 0;
}
