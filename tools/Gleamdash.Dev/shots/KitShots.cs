/*
 * Loads the Showcase scene and runs it for one second.
 */
namespace Gleamdash.Dev;

internal static class KitShots
{
    [Shot]
    private static void Showcase(Shot shot)
    {
        Scenes.Load("Showcase");
        shot.Driver.StepSeconds(1);
    }
}
