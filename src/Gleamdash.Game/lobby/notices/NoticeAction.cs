namespace Gleamdash.Game.Lobby;

/// <summary>What a notice's button does: its label says whether it updates, follows the notice's link or only closes.</summary>
public static class NoticeAction
{
    public const string Update = "BT_UPDATE";
    public const string Link = "BT_LINK";
    public const string ViewDetail = "BT_VIEW_DETAIL";

    public enum Kind { OpenStore, Close, OpenPage, OpenApp, OpenPromotion, DownloadUpdate, InstallUpdate, Nothing }

    /// <summary>The first rule that matches wins, in the order that notices have always been read.</summary>
    public static (Kind Action, string Argument) Of(string label, string? link)
    {
        if (label == Update) return (Kind.OpenStore, "");
        if (label is not (Link or ViewDetail)) return (Kind.Close, "");

        link ??= "";
        if (link.Contains("http")) return IsWebPage(link) ? (Kind.OpenPage, link) : (Kind.Nothing, "");
        if (After(link, "exec://") is { } app) return (Kind.OpenApp, app);
        if (After(link, "xpromo://") is { } promotion) return (Kind.OpenPromotion, promotion);
        if (link.Contains("ingame://")) return (Kind.Nothing, "");
        if (After(link, "inappupdate://") is { } rest) return (rest == "download" ? Kind.DownloadUpdate : Kind.InstallUpdate, rest);
        return (Kind.Nothing, "");
    }

    /// <summary>Links come from the server, and the system opener would also run files and other schemes.</summary>
    public static bool IsWebPage(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";

    private static string? After(string link, string scheme) => link.Contains(scheme) ? link.Replace(scheme, "") : null;
}
