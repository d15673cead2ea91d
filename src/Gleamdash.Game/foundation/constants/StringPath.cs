/*
 * Keeps the resource paths of shared templates in one place as constants. They are written with
 * forward slashes and without a file extension. The compiler cannot check them, so a template that
 * is moved or renamed needs its path changed here as well.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Resource paths of shared templates.</summary>
public static class StringPath
{
    /// <summary>
    /// This path and the next start at "Prefabs/"; the others lie under "Common/Prefabs/".
    /// </summary>
    public const string SIMPLE_LOADING = "Prefabs/_gldPrefab/SimpleLoading";
    public const string POPUP_CAMERA = "Prefabs/PopupCamera";
    public const string MAIN_LOBBY_UI = "Common/Prefabs/MainUI/MainLobbyUI";
    public const string HOME_TOWN_PATH = "Common/Prefabs/MainUI/HomeTown";
    public const string CLIENT_VERSION = "Common/Prefabs/ClientVersion";
    public const string POPUP_DIRECTION = "Common/Prefabs/Popup/PopupDirection";
    public const string POPUP_STAR_DIRECTION = "Common/Prefabs/Popup/PopupStarDirection";
    public const string PROGRESS_LOADING = "Common/Prefabs/Loading/ProgressLoading";
    public const string DIRECTION_CAMERA = "Common/Prefabs/DirectionCamera";
    public const string KIV_CACHE_PREFAB = "Common/Prefabs/KivCachePrefab";
}
