namespace Gleamdash.Game.Stages;

public sealed partial class InGameController
{
    public static int currentStageKey => 0;
}
