/*
 * Accepts reports of used items and of how a stage ended and does nothing with them, so the order
 * of calls does not matter.
 */
namespace Gleamdash.Game.Advertising;

public static partial class GLDAnalytics
{
    public enum EIngameMode { UNKNOWN, STAGE }
    public static void AddUsedIngameItem(int id) { }
    public static void SendIngameFinished() { }
    public static void SendIngameClear(EIngameMode inIngameMode, int inStage) { }
    public static void SendIngameFailure(EIngameMode inIngameMode, int inStage) { }
    public static void SendIngameCancelled(EIngameMode inIngameMode, int inStage) { }
}
