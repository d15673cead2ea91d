namespace Gleamdash.Game.Overworld;

/// <summary>When a step's story plays: on the map before its stage, or after the stage is cleared.</summary>
public enum StoryTiming
{
    firstStory = 0,
    normalStory = 1,
    lastStory = 2,
}
