/*
 * Decodes a status document and, unless it reports OK, shows a notice whose buttons let the player
 * go on, leave the game or open the store. Parse gives the decoded document, or null when decoding
 * fails. CheckServerStatus must run before a caller waits on IsCheckingStatus, which is false
 * until then and afterwards falls only through PlayGame.
 */
namespace Gleamdash.Game.ServerClient;

/// <summary>The server-status document. When it announces maintenance or an update, the player is told before playing.</summary>
public sealed class ServerConfig
{
    public string status = "";
    public string enable_play = "";
    public string exception_uid = "";
    public string msg = "";
    public string aos = "";
    public string ios = "";
    public string label_title = "";
    public string label_okay = "";
    public string label_exit_game = "";
    public string label_goto_market = "";

    /// <summary>
    /// Only the member names count here: status is compared with the text of a name, so a rename
    /// changes which documents match.
    /// </summary>
    public enum ServerStatus
    {
        OK = 1,
        ERROR = 2,
    }

    public enum ClientStatus
    {
        YES = 1,
        NO = 2,
        BOTH = 3,
        SHOW_MARKET = 4,
    }

    /// <summary>True until the player may play on.</summary>
    public bool IsCheckingStatus { get; private set; }

    public static ServerConfig? Parse(string? configText)
    {
        var config = new ServerConfig();
        if (!JsonNode.Parse(configText).DecodeTo(config)) return null;

        KivDebug.Log(config);
        return config;
    }

    public void CheckServerStatus()
    {
        // The match is exact, so "ok" or an empty status also brings up the notice.
        IsCheckingStatus = status != nameof(ServerStatus.OK);
        if (!IsCheckingStatus) return;

        var playOn = new NoticeButton(label_okay, PlayGame);
        var exit = new NoticeButton(label_exit_game, ExitGame);
        var notice = new ServerNotice(msg.Locale()) { Title = label_title.Locale() };
        // "YES", an empty text and any unknown value share the last case, which offers only
        // playing on.
        notice = enable_play switch
        {
            nameof(ClientStatus.NO) => notice with { Center = exit },
            nameof(ClientStatus.BOTH) => notice with { Left = playOn, Right = exit },
            nameof(ClientStatus.SHOW_MARKET) => notice with { Left = playOn, Right = new(label_goto_market, GoMarket) },
            _ => notice with { Center = playOn },
        };
        notice.Show();
    }

    public void PlayGame() => IsCheckingStatus = false;

    public void ExitGame() => App.Quit();

    public void GoMarket()
    {
        ExternalUrl.Open(aos);
        App.Quit();
    }

    public override string ToString() =>
        string.Join('\n', RecordFields.All(typeof(ServerConfig)).Select(field => $"[{field.Name}] {field.GetValue(this) ?? "null"}"));
}
