namespace Gleamdash.Game.ServerClient;

/// <summary>Asks the device whether it is online. A query that fails counts as online: the call itself will tell.</summary>
public static class NetworkHelper
{
    private const string Offline = "NOT_CONNECTED";

    public static Task<bool> IsOnline()
    {
        var answer = new TaskCompletionSource<bool>();
        IsOnline(online => answer.TrySetResult(online));
        return answer.Task;
    }

    public static void IsOnline(Action<bool>? responseCallback)
    {
        if (responseCallback is null) return;
        KivenholtNativeExtension.Instance.GetNetworkStatus((_, status) => responseCallback(status != Offline));
    }

    public static IEnumerator Co_WaitForOnline()
    {
        yield break;
    }
}
