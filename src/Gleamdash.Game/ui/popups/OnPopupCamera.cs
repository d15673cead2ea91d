namespace Gleamdash.Game.UI;

/// <summary>Has the popup camera draw this node's canvas, so that its sorting layer ranks it among the popups.</summary>
public sealed class OnPopupCamera : Component
{
    [Bind(".")] private Canvas _canvas = null!;

    /// <summary>Gives a canvas a camera of the caller's choosing, which the popup camera no longer takes the place of.</summary>
    public static void UseCamera(Canvas canvas, Camera camera)
    {
        if (canvas.Node.Get<OnPopupCamera>() is { } follower) follower.Enabled = false;
        canvas.Camera = camera;
    }

    protected override void OnEnable() => LateUpdate();

    /// <summary>Start-up replaces the camera while the loading overlay is still showing.</summary>
    protected override void LateUpdate()
    {
        var camera = PopupManager.Instance.viewCamera;
        if (_canvas.Camera != camera) _canvas.Camera = camera;
    }
}
