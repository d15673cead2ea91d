namespace Gleamdash.Game.UI;

/// <summary>Defaults for authoring popups, from the settings file if there is one. The game's own templates do not consult them.</summary>
public sealed class KivPopupManagerSpec
{
    public const string configAssetName = "PopupManagerSpec";

    public static KivPopupManagerSpec Instance => field ??= Resources.LoadData<KivPopupManagerSpec>(configAssetName) ?? new();

    public Vector2 referanceResolution { get; init; } = new(640, 1136);
    public int referencePixelsPerUnit { get; init; } = 100;
    public int useableSortingLayerDepth { get; init; } = 100;
    public string sortingLayer { get; init; } = Layers.Default;
    public int planeDistance { get; init; } = 100;
    public string openSound { get; init; } = "popup_open@sfx_ui";
    public string closeSound { get; init; } = "popup_close@sfx_ui";
    public ClipSet? animationController { get; init; }
}
