namespace Gleamdash.Game.Advertising;

/// <summary>The analytics front. No service is connected, so nothing is sent.</summary>
public static partial class KivOVKAnalytics
{
    public static void SendSelectContent(string contentType, string itemId) => KivDebug.Log($"select_content: {contentType} {itemId}");

    public static void SendPresent(string item_ids) => KivDebug.Log($"present_offer: {item_ids}");
}
