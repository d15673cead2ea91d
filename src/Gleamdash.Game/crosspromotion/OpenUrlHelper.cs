namespace Gleamdash.Game.CrossPromotion;

/// <summary>Opens an app's scheme, and its store page when the scheme left the player in the game.</summary>
public sealed class OpenUrlHelper : Component
{
    private const float LeftTheGameSeconds = 5;

    public static void OpenUrl(string exec_url, string market_url)
    {
        var helper = new Node(nameof(OpenUrlHelper)).Add<OpenUrlHelper>();
        helper.StartRoutine(helper.Co_OpenUrl(exec_url, market_url));
    }

    /// <summary>A scheme that opens another app pauses this one, so its next frame comes only when the player is back.</summary>
    private IEnumerator Co_OpenUrl(string execUrl, string marketUrl)
    {
        float openedAt = Time.Real;
        ExternalUrl.Open(execUrl, ExternalUrl.IfUnopened.Nothing);
        yield return null;
        if (Time.Real - openedAt < LeftTheGameSeconds) ExternalUrl.Open(marketUrl);
        yield return null;
        Node.Destroy();
    }
}
