namespace Gleamdash.Game.ServerClient;

public sealed partial class Server
{
    public static Server Instance { get; } = new();

    public void userAttr_sync(Action<bool>? inCallback, int coin, int heart, string heart_tm) => inCallback?.Invoke(false);
}

public sealed partial class ServerRequestManager
{
    public static ServerRequestManager Instance { get; } = new();

    public bool IsWaitingForServerResponse => false;
}
