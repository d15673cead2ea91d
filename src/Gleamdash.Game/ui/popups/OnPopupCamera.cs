namespace Gleamdash.Game.UI;

/// <summary>Has the popup camera draw this node's canvas, so that its sorting layer ranks it among the popups.</summary>
public sealed class OnPopupCamera : Component
{
    [Bind(".")] private Canvas _canvas = null!;

    protected override void OnEnable() => LateUpdate();

    /// <summary>Start-up replaces the camera while the loading overlay is still showing.</summary>
    protected override void LateUpdate()
    {
        var camera = PopupManager.Instance.viewCamera;
        if (_canvas.Camera != camera) _canvas.Camera = camera;
    }
}
