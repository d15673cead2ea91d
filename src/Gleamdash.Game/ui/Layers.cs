namespace Gleamdash.Game.UI;

/// <summary>What is drawn over what: the sorting layers from back to front, the cameras' depths and the node layers.</summary>
public static class Layers
{
    // Drawn by the stage camera.
    public const string Backdrop = "Backdrop";
    public const string Default = SortingLayers.Default;
    public const string Effects = "Effects";
    public const string Hud = "Hud";
    public const string HudEffects = "HudEffects";

    // Drawn by the popup camera; a canvas that is not a popup gets there with an OnPopupCamera.
    public const string Story = "Story";
    public const string Popup = "Popup";
    public const string TopHud = "TopHud";
    public const string Loading = "Loading";
    public const string Blocker = "Blocker";

    /// <summary>For what must be answered while the loading overlay or the blocker is up.</summary>
    public const string Notice = "Notice";
    public const string Toast = "Toast";

    public const float WorldMapCameraDepth = -1;
    public const float StageCameraDepth = 0;
    public const float TitleCameraDepth = 10;
    public const float PopupCameraDepth = 98;

    public const int WorldMapNodes = 8;
    public const int WorldMapRayCasts = 9;
    public const int WorldMapBlocker = 10;

    private static readonly Dictionary<string, int> NodeLayers = new()
    {
        [Default] = Camera.DefaultLayer,
        [nameof(WorldMapNodes)] = WorldMapNodes,
        [nameof(WorldMapRayCasts)] = WorldMapRayCasts,
        [nameof(WorldMapBlocker)] = WorldMapBlocker,
    };

    /// <summary>A node layer by the name that a setting gives; null for a name that is no layer.</summary>
    public static int? NodeLayerNamed(string name) => NodeLayers.TryGetValue(name, out int layer) ? layer : null;

    /// <summary>Moves a node, and so what it holds, to the named node layer; an empty name keeps its layer, an unknown one is reported.</summary>
    public static void MoveToNodeLayer(Node node, string name)
    {
        if (name.Length == 0) return;
        if (NodeLayerNamed(name) is { } layer) node.Layer = layer;
        else Runtime.Log.Warning($"There is no node layer named \"{name}\"; {node.Name} stays on layer {node.Layer}.");
    }

    /// <summary>Must have run before the first frame is drawn; running it again is harmless.</summary>
    public static void Register() =>
        SortingLayers.Register(Backdrop, Default, Effects, Hud, HudEffects, Popup, TopHud, Loading, Blocker, Story, Notice, Toast);
}
