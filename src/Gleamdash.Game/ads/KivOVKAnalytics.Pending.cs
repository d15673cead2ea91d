/*
 * Accepts the tutorial's completion and does nothing with it.
 */
namespace Gleamdash.Game.Advertising;

public static partial class KivOVKAnalytics
{
    public static void SendTutorialComplete() { }
}
