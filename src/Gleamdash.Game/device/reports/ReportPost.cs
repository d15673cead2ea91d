namespace Gleamdash.Game.Devices;

internal static class ReportPost
{
    private const float TimeoutSeconds = 30;

    /// <summary>Posts a form whose answer nobody reads.</summary>
    /// <returns>The network error, if there was one.</returns>
    public static async Task<string?> Send(string url, HttpForm form)
    {
        using var request = HttpTransfer.Post(url, form);
        request.Timeout = TimeoutSeconds;
        while (!request.IsDone) await Time.Delay(AsyncUtil.PollMilliseconds);
        return request.IsNetworkError ? request.Error : null;
    }
}
