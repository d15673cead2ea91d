using Episode = Gleamdash.Game.Data.ServerStatic.Episode;

namespace Gleamdash.Game.Hud;

/// <summary>The stretch of the episode that the result popup shows: the stage before, this one and up to three ahead, and a story among them.</summary>
/// <param name="Current">The stage just cleared.</param>
/// <param name="Last">The episode's last stage.</param>
internal sealed record EpisodeRoad(int Current, int Last, Episode? Episode, Episode? Next)
{
    /// <summary>A story that plays at an episode's first stage comes before it; any other comes after its stage.</summary>
    private const int FirstStory = 0;

    /// <summary>The texts of the five steps.</summary>
    public string[] StepTexts() =>
    [
        Current - 1 > 0 ? $"{Current - 1}" : "",
        $"{Current}",
        Current == Last ? "POPUP_GAME_RESULT_GLD_COMPLETE".Locale() : $"{Current + 1}",
        Last >= Current + 2 ? $"{Current + 2}" : "",
        Last >= Current + 3 ? $"{Current + 3}" : "",
    ];

    /// <summary>Which of the three steps ahead (0 is the next) shows a story's picture, and which picture.</summary>
    public (int Step, string Thumbnail)? StoryThumb()
    {
        if (Story(Next) is var (nextStage, nextTiming, _) && Current == Last)
        {
            if (nextStage != Current + 1) return OwnThumb();
            bool before = Story(Episode) is (_, var timing, _) && timing != FirstStory && nextTiming == FirstStory;
            return (0, (before ? Episode! : Next!).result_thumbnail);
        }

        return OwnThumb() ?? StepOf(Next);
    }

    private (int Step, string Thumbnail)? OwnThumb() => StepOf(Episode);

    private (int Step, string Thumbnail)? StepOf(Episode? episode)
    {
        if (Story(episode) is not var (_, _, position)) return null;
        int step = position - Current - 1;
        return step is >= 0 and <= 2 ? (step, episode!.result_thumbnail) : null;
    }

    /// <summary>"stage:timing:story"; the story stands after its stage unless it opens the episode.</summary>
    private static (int Stage, int Timing, int Position)? Story(Episode? episode)
    {
        if (episode is null || episode.opts.IsNullOrEmpty() || episode.opts.Split(':') is not [var stage, var timing, ..]) return null;
        int at = stage.ToInt();
        return (at, timing.ToInt(), timing.ToInt() != FirstStory ? at + 1 : at);
    }
}
