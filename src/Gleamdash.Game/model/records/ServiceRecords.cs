/*
 * Holds service data as plain text records: nothing here parses or checks a value, so a caller has
 * to turn a number or flag into its type before using it. The strings start empty rather than
 * null.
 */
namespace Gleamdash.Game.Data;

public sealed class GameRsc
{
    public string id = "";
    public string url = "";
    public string crc = "";
}

public sealed class GameStatus
{
    public string ok = "";
    public string play = "";
}

public sealed class OfflineHistory
{
    public string timestamp = "";
    public string status = "";
}

public sealed class ReportResult
{
    public string result = "";
    public string success = "";
}

public sealed class Todo
{
    public string id = "";
    public string title = "";
    public string data = "";
}

public static partial class ServerData
{
    /// <summary>Why a call failed; the error_msgs table says what to do about each code.</summary>
    public sealed class Error
    {
        /// <summary>
        /// Text here but an int in ErrorMsgs, so it must be converted before the two can be
        /// matched.
        /// </summary>
        public string code = "";
        public string msg = "";
        public string data = "";
        public string api = "";
    }

    public sealed class Monitor
    {
        public string user_id = "";
        public string c_ver = "";
        public string day = "";
        public string hashed_msg = "";
        /// <summary>
        /// Null until a message is set, unlike the text fields around it.
        /// </summary>
        public ServerData.Message? message;
        public string count = "";
        public string created = "";
    }
}
