namespace Gleamdash.Game.Startup;

// Older ways into the game that the start-up no longer takes; kept for builds that still call them.
public partial class Loader
{
    private const float ServerStateLimitSeconds = 3;
    private const string PolicyNoticeKey = "policies_changed_noti_url";

    /// <summary>The status check as the title ran it before the start-up steps did: frame by frame, for at most three seconds.</summary>
    public IEnumerator Co_CheckServerState()
    {
        string address = $"{Config.SERVER_CONFIG_URL}?time={(long)TimeManager.GetUnixTimeStampNow()}";
        var request = WebRequestHelper.GetData(address, (int)(ServerStateLimitSeconds * 1000));
        float elapsed = 0;
        while (!request.IsCompleted && elapsed < ServerStateLimitSeconds)
        {
            elapsed += Time.Delta;
            yield return null;
        }

        var response = request.IsCompletedSuccessfully ? request.Result : null;
        if (ServerConfig.Parse(response?.text) is { } config)
        {
            config.CheckServerStatus();
            while (config.IsCheckingStatus) yield return null;
            yield break;
        }
        if (Config.Deploy == Config.DEPLOY.SERVICE) yield break;

        bool closed = false;
        string text = string.Join('\n', address, $"time: {elapsed:0.##}", $"isDone: {request.IsCompleted}",
            $"length: {response?.Bytes.Length ?? 0}", $"error: {(response is null ? "no answer" : "")}", "Is serverConfig null: True");
        GleamdashApplication.Notice(text, () => closed = true);
        while (!closed) yield return null;
    }

    /// <summary>Only looks whether the server names a page about changed policies.</summary>
    public IEnumerator Co_CheckNotificationPolicy()
    {
        _ = Statics.Instance.systems.ContainsKey(PolicyNoticeKey);
        yield break;
    }

    public void TestFlightLogin()
    {
        btnTapToStart.ClearClicked();
        btnTapToStart.Clicked += GuestLogin;
        btnTapToStart.SetActive(true);
        loadingBar.SetActive(false);
    }

    public void ShowPlatformButtons(Action? doneCallback) => doneCallback?.Invoke();

    public void HidePlatformButtons()
    {
    }

    /// <summary>The data folder without its platform part, up to the first doubled separator.</summary>
    public static string AndroidRootPath()
    {
        string path = App.DataFolder.Replace("Android", "");
        int cut = path.IndexOf("//", StringComparison.Ordinal);
        return (cut >= 0 ? path[..cut] : path) + "/";
    }
}
