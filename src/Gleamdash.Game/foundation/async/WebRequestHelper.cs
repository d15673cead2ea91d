namespace Gleamdash.Game.Foundation;

/// <summary>HTTP GET for callers that only test for null: every failure is logged here.</summary>
[KIVPluginInfo("KivNetwork", "2018.0.4")]
public static class WebRequestHelper
{
    private static readonly PluginLog Logger = new("KivNetwork", nameof(WebRequestHelper));

    public static async Task<ResponseData?> GetData(string url, int timeoutMs)
    {
        using var request = HttpTransfer.Get(url);
        return await _SendRequest(request, timeoutMs) ? new ResponseData(request.Bytes, request.Text) : null;
    }

    /// <summary>Also null when the body is not a picture.</summary>
    public static async Task<ResponseTexture?> GetTexture(string url, int timeoutMs) =>
        await GetData(url, timeoutMs) is { } data && Texture.Decode(data.Bytes) is { } texture
            ? new ResponseTexture(data.Bytes, data.text, texture)
            : null;

    /// <summary>Time is counted in polls, not measured, so a game that was suspended does not wake up to a time-out.</summary>
    internal static async Task<bool> _SendRequest(HttpTransfer? request, int timeoutMs)
    {
        if (request is null) return false;

        for (var elapsed = 0L; !request.IsDone; elapsed += AsyncUtil.PollMilliseconds)
        {
            if (elapsed > timeoutMs) return Fail(request, "Timeout.");
            await Time.Delay(AsyncUtil.PollMilliseconds);
        }
        if (request.IsNetworkError) return Fail(request, "Network Error. " + request.Error);
        if (request.IsHttpError) return Fail(request, "Http Error. " + request.Error);
        return true;
    }

    private static bool Fail(HttpTransfer request, string message)
    {
        Logger.Error(message, nameof(_SendRequest));
        request.Dispose();
        return false;
    }

    public record ResponseData(byte[] Bytes, string text);

    public sealed record ResponseTexture(byte[] Bytes, string text, Texture Texture) : ResponseData(Bytes, text);
}
