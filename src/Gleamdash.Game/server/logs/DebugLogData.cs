/*
 * Technical events that share the DEBUG type and the LOGS_NOTICE method and differ by L_TAG.
 * ServerLog reads each back as a plain DebugLogData, which is enough because the message needs
 * L_TAG alone.
 */
namespace Gleamdash.Game.ServerClient;

/// <summary>A technical event.</summary>
public class DebugLogData(string tag = "") : BaseLogData(LOG_TYPE.DEBUG, EServerMethod.LOGS_NOTICE)
{
    public string L_TAG = tag;

    public override string GetMsg() => $"debug/{L_TAG}";
}

/// <summary>A call that timed out, or whose answer was empty or unreadable.</summary>
public sealed class RequestTimeoutLogData(EServerMethod method, float seconds, int bytesReceived) : DebugLogData("request_timeout")
{
    public int L_TMO_APIMETHOD = (int)method;
    /// <summary>
    /// The time actually waited, not the limit: an unreadable answer can end the call early.
    /// </summary>
    public float L_TMO_SECONDS = seconds;
    public int L_WWWDATA_LENGTH = bytesReceived;
}

public sealed class InitProgressLogData(int progress) : DebugLogData("init_progress")
{
    public int L_PROGRESS = progress;
}

public sealed class StaticsLogData(string versions) : DebugLogData("statics_updated")
{
    public string L_STATIC_VERSIONS = versions;
}
