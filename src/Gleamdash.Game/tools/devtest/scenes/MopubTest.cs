namespace Gleamdash.Game.DevTest;

/// <summary>
/// A developer's scene that calls the ad mediation, ZODE's game and analytics SDKs and the crash reporter, one button at a time,
/// and shows every engine log line in the panel.
/// </summary>
public sealed partial class MopubTest : Component
{
    public const string SceneName = "MopubTest";

    private const string ZodeSdkName = "ZODE SDK";
    private const string AnalyticsSdkName = "ZODE Analytics";
    private const string CrashSdkName = "Crash Reporter";

    private static bool _logHandlerAdded;

    /// <summary>The panel's line for an engine log line.</summary>
    public static string PanelLine(LogEntry entry) => $"[{KindName(entry.Kind)}] {entry.Message}";

    protected override void Start()
    {
        // Kept for the rest of the process, as the panel is.
        if (!_logHandlerAdded)
        {
            _logHandlerAdded = true;
            Log.Written += entry => App.Post(() => ApiTestEditor.Log(PanelLine(entry)));
        }

        SetAdsUI();
        WriteZodeTab();
        WriteAnalyticsTab();
        WriteCrashTab();
        ApiTestEditor.UpdateUI();
    }

    private static string KindName(LogKind kind) => kind == LogKind.Info ? "Log" : kind.ToString();

    private static void Panel(string line) => ApiTestEditor.Log(line);
}
