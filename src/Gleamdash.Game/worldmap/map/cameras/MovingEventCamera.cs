namespace Gleamdash.Game.Overworld;

/// <summary>Flies the rig to a spot by script.</summary>
public sealed class MovingEventCamera : MapCamera
{
    private const float CloseEnough = 0.3f;

    private static readonly Vector3 SpotToRig = new(2, 0, 9);

    /// <summary>Units a second, by <see cref="CameraSpeed"/>.</summary>
    private static readonly float[] Speeds = [7.5f, 15, 20, 30];

    /// <summary>Blocks input on the way. The flight ends at the target or at the first edge of the map that it meets.</summary>
    public IEnumerator MoveCameraToLandMark(Vector3 dstPos, CameraZoom cameraZoom, CameraSpeed cameraSpeed, Action? callback)
    {
        SimpleLoading.Show(false, 0);
        var target = (dstPos + SpotToRig) with { Y = HeightOf(cameraZoom) };
        bool isAtEdge = false;
        while (!isAtEdge && Vector3.Distance(Node.Position, target) >= CloseEnough)
        {
            // A step every frame, so that the speed holds at any frame rate.
            Node.Position = Maths.MoveTowards(Node.Position, target, Speeds[(int)cameraSpeed] * Time.Delta);
            isAtEdge = cameraClamp();
            yield return null;
        }

        SimpleLoading.Hide();
        callback?.Invoke();
    }

    private float HeightOf(CameraZoom zoom) => zoom switch
    {
        CameraZoom.minZoom => minZoom,
        CameraZoom.maxZoom => maxZoom,
        _ => uiZoom,
    };
}
