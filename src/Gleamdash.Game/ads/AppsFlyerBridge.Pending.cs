/*
 * Accepts level and event reports without sending them; IsFirstClear answers false whatever the
 * stage and star count.
 */
namespace Gleamdash.Game.Advertising;

public sealed partial class AppsFlyerBridge
{
    public static AppsFlyerBridge Instance { get; } = new();
    public static bool IsFirstClear(int stage, int starCount) => false;
    public void SendLevel(int stage, AStageData.StageMode stageMode, bool isClear, bool isFirstClear) { }
    public void SendRichEvent(string name, Dictionary<string, string> values) { }
}
