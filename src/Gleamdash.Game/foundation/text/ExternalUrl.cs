namespace Gleamdash.Game.Foundation;

/// <summary>
/// The one way the game opens an address that came from a server or a table. Opening them is the job, but a desktop's open also starts
/// local programs and files, so only an absolute address of a scheme other than "file", with nothing that could split it, is passed on.
/// A browser that cannot be started is no silent dead button: the player is told, and a web page is offered in the game's own popup.
/// </summary>
public static class ExternalUrl
{
    /// <summary>What the player meets when the system's browser does not open the address.</summary>
    public enum IfUnopened
    {
        /// <summary>A web page is offered in the game's web page popup; any other address is only reported.</summary>
        OfferPage,

        /// <summary>Reported only, for a page already shown in the game.</summary>
        Tell,

        /// <summary>The caller has a way on of its own, such as the store page after an app's address.</summary>
        Nothing,
    }

    public static bool IsOpenable(string? url) =>
        !string.IsNullOrEmpty(url)
        && !url.Any(letter => char.IsWhiteSpace(letter) || char.IsControl(letter))
        && Uri.TryCreate(url, UriKind.Absolute, out var address)
        && !address.IsFile && !address.IsUnc
        && address.Scheme != Uri.UriSchemeFile;

    /// <summary>A page the game's own web view can show.</summary>
    public static bool IsWebPage(string? url) =>
        IsOpenable(url) && Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";

    /// <summary>
    /// The game's own pages under <paramref name="site"/> are written in each language the game ships, and a page has no other way
    /// to know the player's: their addresses carry it (lang=ja, ko, en or zh-Hant). Pages of other sites are opened as they were given.
    /// </summary>
    public static string InPlayersLanguage(string url, string site)
    {
        if (site.Length == 0 || !url.StartsWith(site, StringComparison.OrdinalIgnoreCase)) return url;

        int fragment = url.IndexOf('#') is >= 0 and var at ? at : url.Length;
        string address = url[..fragment], language = "lang=" + PageLanguage(GameConfig.GetLanguageCountryKey());
        return address + (address.Contains('?') ? "&" : "?") + language + url[fragment..];
    }

    /// <summary>The game's own pages on its website, such as the legal terms and the notices' details, in the player's language.</summary>
    public static string OwnPageInPlayersLanguage(string url) =>
        InPlayersLanguage(url, ServiceEndpoints.Instance.Website.TrimEnd('/') + "/pages/");

    /// <summary>The tags that web pages name languages by.</summary>
    public static string PageLanguage(ELocaleCode code) => code switch
    {
        ELocaleCode.zh_trad => "zh-Hant",
        ELocaleCode.zh_simp => "zh-Hans",
        _ => code.ToString(),
    };

    /// <summary>Answers whether the address was handed to the system; how the browser fared is handled as it reports.</summary>
    public static bool Open(string? url, IfUnopened ifUnopened = IfUnopened.OfferPage)
    {
        if (!IsOpenable(url))
        {
            KivDebug.LogWarning($"Not opened: \"{url}\".");
            return false;
        }

        _ = Follow(App.OpenUrl(url!), url!, ifUnopened);
        return true;
    }

    /// <summary>Resumes on the main thread, where the opener ran.</summary>
    private static async Task Follow(Task<bool> opening, string url, IfUnopened ifUnopened)
    {
        bool opened;
        try
        {
            opened = await opening;
        }
        catch (Exception failure)
        {
            KivDebug.LogWarning($"Opening \"{url}\" failed: {failure.Message}");
            opened = false;
        }

        if (opened || ifUnopened == IfUnopened.Nothing || App.HasQuit) return;
        Tell(url, offer: ifUnopened == IfUnopened.OfferPage && IsWebPage(url));
    }

    /// <summary>The page opens once the notice has gone, since a closing popup takes those above it along.</summary>
    private static void Tell(string url, bool offer)
    {
        bool showHere = false;
        PopupManager.Instance.Show<PopupCommonNotice>(
            notice =>
            {
                LiftAboveBanners(notice);
                if (offer)
                {
                    notice.SetInfo(
                        "", "WEBVIEW_BROWSER_FAILED_OFFER".Locale(), null, "WEBVIEW_SHOW_HERE".Locale(), "BT_CLOSE".Locale(),
                        left: () => showHere = true);
                }
                else
                {
                    notice.SetInfo("", "WEBVIEW_BROWSER_FAILED".Locale(), "BT_OK".Locale());
                }
            },
            _ =>
            {
                if (showHere) ShowInGame(url, LiftAboveBanners);
            });
    }

    /// <summary>Opens the page in the game's web page popup, as the shop's policy pages always are.</summary>
    public static void ShowInGame(string url) => ShowInGame(url, null);

    private static void ShowInGame(string url, Action<KivPopup>? place) => PopupManager.Instance.Show<PopupwebViewPopup>(page =>
    {
        place?.Invoke(page);
        page.SetInfo(url, PopupwebViewPopup.WebViewType.Normal);
    });

    /// <summary>A start-up banner is no popup and stands above them all, so what answers its button must stand above it.</summary>
    private static void LiftAboveBanners(KivPopup popup)
    {
        foreach (var banner in Scenes.FindComponents<BasePopupPublicNotification>())
        {
            if (!banner.IsVisible) continue;
            popup.sortingLayer = banner.Sorting.Layer;
            popup.sortingOrder = Math.Max(popup.sortingOrder, banner.Sorting.Order + popup.usableSortingLayerDepth);
            banner.LiftAbove(popup);
        }
    }
}
