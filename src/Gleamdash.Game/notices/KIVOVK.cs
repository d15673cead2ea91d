namespace Gleamdash.Game.Notices;

/// <summary>The notice service's own names for deploys and markets, and where its popup goes.</summary>
public static class KIVOVK
{
    public enum EDeploy { UNKNOWN, DEV, STAGE, SERVICE }

    /// <summary>Numbered apart from the game's own market list, which swaps 3 and 4.</summary>
    public enum EMarket { UNKNOWN, GOOGLE, APPLE, GALAXY, ONESTORE, ALL }

    /// <summary>How to place the popup; every member may be left as it is.</summary>
    public sealed class PopupCustomParam
    {
        public string PopupComponentName { get; set; } = nameof(PopupPublicNotification);
        public Node? CustomPrefab { get; set; }
        public Vector2 AnchoredPosition { get; set; }
        public Camera? CustomCamera { get; set; }
        public string LayerName { get; set; } = "";
        public string SortingLayerName { get; set; } = "";
        public int? SortingOrder { get; set; }
    }
}

public enum EViewType { UNKNOWN, WEB_PAGE, IMAGE }

public enum EAction { UNKNOWN, NONE, OPEN_URL, OPEN_APP, OPEN_XPROMO }

/// <summary>Which request header a download sends.</summary>
public enum EWebRequestHeaderType { UNKNOWN, JSON, IMAGE }

public enum EScreenOrientation { Portrait, Landscape }
