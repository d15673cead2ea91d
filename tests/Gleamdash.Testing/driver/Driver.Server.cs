using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.LocalServer;

namespace Gleamdash.Testing;

public sealed partial class Driver
{
    /// <summary>The embedded server, for its faults, tables and stored players.</summary>
    public GameServer GameServer => Composition.Server.Embedded ?? throw new InvalidOperationException("No embedded server is running.");

    /// <summary>The logged-in player as the server has them now.</summary>
    public Player StoredPlayer => GameServer.ReadPlayer(Model.Instance.user_id.ToLong());

    /// <summary>
    /// Starts the server, loads the tables and logs the device's guest in over HTTP, without any scene. A later launch with the same
    /// data folder meets the same player.
    /// </summary>
    /// <param name="prepare">Changes the stored player before the login.</param>
    public Driver LogIn(Action<Player>? prepare = null)
    {
        Install();
        SamplePlayer.LoadTables();
        string guest = $"KIV_{Server.DeviceID}";
        Require(done => Server.Instance.ovk_platform_new(done, "KIV_GUEST", guest, "jp"));
        string pid = Model.Instance.ovk_platform_set[guest].server_pid;
        if (prepare is not null) GameServer.EditPlayer(pid, prepare);

        Require(done => SendLogIn(done, pid));
        LocalCache.Instance.User.SetUserId(Model.Instance.user_id!);
        return this;

        void Require(Action<ServerRequestManager.Callback> send)
        {
            if (!Call(send)) throw new DriverException($"The login failed: {Model.Instance.error?.msg}");
        }
    }

    /// <summary>Sends the login of a player who has logged in before, and leaves the answer to <paramref name="done"/>.</summary>
    public void SendLogIn(ServerRequestManager.Callback done, string? pid = null)
    {
        pid ??= Model.Instance.ovk_platform_set[$"KIV_{Server.DeviceID}"].server_pid;
        var versions = Runtime.Json.JsonNode.Parse(Statics.Instance.GetVersions())?.AsObject;
        Server.Instance.init(
            done, versions, Config.CLIENT_VERSION, pid, null, null, null, null, Server.OS, Server.DeviceID, null, null, null, "jp", null,
            push_agree: true, null, boot: true, null);
    }

    /// <summary>Makes a server call and waits for its callback: <c>driver.Call(done => Server.Instance.rstage(done))</c>.</summary>
    public bool Call(Action<ServerRequestManager.Callback> send, float limit = DefaultLimit)
    {
        bool? succeeded = null;
        send(isSuccess => succeeded = isSuccess);
        WaitUntil(() => succeeded.HasValue, limit, "a server call's callback");
        return succeeded == true;
    }
}
