namespace Gleamdash.Game.Stages;

/// <summary>A marker for scenes; an attempt's history is kept in <see cref="PlayData"/>.</summary>
public sealed class PlayHistoryManager : Component;
