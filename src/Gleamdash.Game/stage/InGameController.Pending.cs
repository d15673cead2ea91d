/*
 * Answers fixed values: stage key 0, no instance, and one shared PlayData.
 */
namespace Gleamdash.Game.Stages;

public sealed partial class InGameController
{
    public static int currentStageKey => 0;

    public static readonly PlayData _playData = new();

    public static InGameController? instance => null;
}
