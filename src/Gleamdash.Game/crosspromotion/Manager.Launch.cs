/*
 * Takes the player to a promoted app, by package launch on Android and through a URL helper on
 * iOS. GoToApp checks the client and the catalogue first, and the helpers it calls look the app up
 * again by id. On Android it tries packageId, then onestore_packageId, and opens the store page
 * only when neither launches.
 */
namespace Gleamdash.Game.CrossPromotion;

// Following a promotion: the promoted app when it is installed, else its store page.
public sealed partial class Manager
{
    public static void GoToApp(int appID)
    {
        if (_singleton is not { } client || client.statics.GetApp(appID) is null) return;
        if (IsIos)
        {
            OpenURL_IOS(appID);
            return;
        }

        // An app without a page for the current market ends here, before a launch is tried.
        if (Util.IsNullOrEmpty(GetMarketUrl_AOS(appID))) return;
        if (Launch(GetPackageId(appID, false)) || ExecAnotherMarketApp(appID)) return;
        ExternalUrl.Open(GetMarketUrl_AOS(appID));
    }

    public static bool ExecAnotherMarketApp(int appID) => Launch(GetPackageId(appID, true));

    public static void OpenURL_IOS(int appID)
    {
        // The app must be in the catalogue, which GoToApp has checked before it calls this.
        var app = Client.statics.GetApp(appID)!;
        OpenUrlHelper.OpenUrl(app.exec_url, $"{app.apple_url}?ct=xpromo_app_{Client._appId}");
    }

    public static string? GetMarketUrl_AOS(int inAppId)
    {
        if (Client.statics.GetApp(inAppId) is not { } app) return null;
        // With _appId 6, a google_url ending in ?id=abc gains &referrer=xpromo_app_6; one without
        // ?id= is returned unchanged.
        return Client._market switch
        {
            ANDROID_MARKET.ONE_STORE => app.onestore_url,
            ANDROID_MARKET.GOOGLE => app.google_url.Contains("?id=") ? $"{app.google_url}&referrer=xpromo_app_{Client._appId}" : app.google_url,
            _ => null,
        };
    }

    public static string? GetPackageId(int inAppId, bool inIsAnotherMarket)
    {
        // The market only decides whether there is an answer; the flag alone picks the package.
        if (Client.statics.GetApp(inAppId) is not { } app || Client._market is not (ANDROID_MARKET.GOOGLE or ANDROID_MARKET.ONE_STORE)) return null;
        return inIsAnotherMarket ? app.onestore_packageId : app.packageId;
    }

    /// <summary>A launcher that fails counts as the app not being installed.</summary>
    private static bool Launch(string? packageId)
    {
        if (string.IsNullOrEmpty(packageId) || DeviceServices.Apps is not { } launcher) return false;
        try
        {
            return launcher.Launch(packageId);
        }
        catch (Exception failure) when (failure is InvalidOperationException or IOException)
        {
            KivDebug.LogError($"[exception]{failure.Message}");
            return false;
        }
    }
}
