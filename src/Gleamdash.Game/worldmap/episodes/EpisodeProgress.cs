namespace Gleamdash.Game.Overworld;

/// <summary>A reward box on an episode's progress bar.</summary>
public sealed class EpisodeProgress(int id, int box_id, string item_ids, int currentCount)
{
    /// <summary>The episode row that owns the box.</summary>
    public int id { get; } = id;
    public int box_id { get; } = box_id;
    public string item_ids { get; } = item_ids;

    /// <summary>The episode's stages up to the end of that row.</summary>
    public int currentCount { get; } = currentCount;

    /// <summary>Where the box sits on the bar, from 0 to 1.</summary>
    public float per { get; set; }
}
