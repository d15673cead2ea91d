namespace Gleamdash.Dev;

internal static class BoardLayoutShots
{
    /// <summary>The tallest boards of the first episode under the HUD, on the widest and the squarest screen.</summary>
    [Shot]
    private static void HudBigBoards(Shot shot)
    {
        foreach (int stage in new[] { 6, 7, 11 })
        {
            shot.Driver.StartUnderHud(stage);
            shot.Driver.StepSeconds(1.5);
            shot.Take($"HudBigBoard{stage}");
        }
    }
}
