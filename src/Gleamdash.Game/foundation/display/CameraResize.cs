namespace Gleamdash.Game.Foundation;

/// <summary>Zooms the main camera in, a unit at a time, until a marker reaches the top or the left edge of the screen.</summary>
public sealed class CameraResize : Component
{
    private const int MaxSteps = 101;

    [Authored] public Node? m_pivot;
    [Authored] public bool isVertical;

    public void Resize()
    {
        if (Camera.Main is not { } camera || !m_pivot.IsAlive()) return;

        for (var step = 0; step < MaxSteps; step++)
        {
            var marker = camera.WorldToScreen(m_pivot.Position);
            if (isVertical ? marker.Y >= Screen.Height : marker.X <= 0) return;
            camera.Size--;
        }
    }

    protected override void Start() => Resize();
}
