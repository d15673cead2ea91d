namespace Gleamdash.Game.Play;

// The stage's view. The HUD's canvases fill the camera's view, so zooming out shrinks the board alone and leaves the HUD in place.
public sealed partial class InGameMono
{
    /// <summary>Zooms out just enough that tiles whose layers rise beyond a full board still stay clear of the HUD.</summary>
    public static void FitView(IEnumerable<int[,,]> pages)
    {
        if (Camera.Main is { } camera) camera.Size = Camera.DefaultSize * Map.Oversize(pages);
    }

    /// <summary>The world map and the next stage meet the camera as it was.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Camera.Main is { } camera) camera.Size = Camera.DefaultSize;
    }
}
