namespace Gleamdash.Game.Overworld;

/// <summary>Lets the player drag the map, zoom it with two fingers or the wheel, and tap event boxes. The mouse is touch 0.</summary>
public sealed class TouchCamera : MapCamera
{
    private const float DragSpeed = 0.6f;

    /// <summary>A press that travels fewer pixels than this, both axes added, is a tap.</summary>
    private const float TapTravel = 30;

    /// <summary>The height of one notch of the wheel.</summary>
    public readonly float zoomStepSize = 0.3f;

    [Bind] private Camera _worldCamera = null!;

    private Vector2? _firstFinger;
    private Vector2? _secondFinger;
    private (Vector2 Down, Vector2 Latest)? _press;

    /// <summary>Fills the view while the input blocker is up.</summary>
    [Bind("Blocker")] public BoxCollider collider { get; private set; } = null!;

    /// <summary>Makes the next touch start a fresh drag.</summary>
    public void OldTouchPositionClear() => _firstFinger = _secondFinger = null;

    public void ProcessTouch()
    {
        switch (Input.Touches)
        {
            case []:
                Lift();
                break;
            case [var finger]:
                // A press can follow a release without an empty frame between them, and must not continue its drag.
                if (finger.Phase == TouchPhase.Began) Lift();
                Drag(finger.Position);
                break;
            case [var first, var second, ..]:
                Pinch(first.Position, second.Position);
                break;
        }
    }

    /// <summary>The wheel; the button already arrives as a touch.</summary>
    public void ProcessMouse()
    {
        if (Input.Wheel != 0) SetHeight(Node.Position.Y - Input.Wheel * zoomStepSize);
    }

    protected override void Update()
    {
        if (WorldMapManager.instance is not { } map) return;
        if (Input.PointerHeld && HitAt(Input.Pointer, Layers.WorldMapBlocker) is not null)
        {
            KivDebug.Log("Block SimpleLoading!!!");
            return;
        }

        map.bBlockWorldMapTouchByPopup = PopupManager.Instance is not { HasNoPopup: true, HasNoLoadedPopup: true };
        if (Loading.isLoading || SimpleLoading.isLoading || map.bBlockWorldMapTouchByPopup || InGameUI.Instance.IsAlive()) return;

        ProcessTouch();
        ProcessMouse();
        cameraClamp();
    }

    private void Lift()
    {
        if (_press is var (down, up) && MathF.Abs(down.X - up.X) + MathF.Abs(down.Y - up.Y) < TapTravel)
            HitAt(up, Layers.WorldMapRayCasts)?.Parent?.Get<WorldMapEventBox>()?.OnClick();

        _press = null;
        OldTouchPositionClear();
    }

    private void Drag(Vector2 finger)
    {
        _press = (_press?.Down ?? finger, finger);

        // Lifting one finger of a pinch must not make the view jump.
        if (_firstFinger is { } before && _secondFinger is null) Pan((before - finger) * DragSpeed);
        (_firstFinger, _secondFinger) = (finger, null);
    }

    private void Pinch(Vector2 first, Vector2 second)
    {
        if (_firstFinger is { } oldFirst && _secondFinger is { } oldSecond)
        {
            Pan((oldFirst + oldSecond - first - second) / 2);
            float before = Vector2.Distance(oldFirst, oldSecond), now = Vector2.Distance(first, second);
            if (before > 0 && now > 0) SetHeight(Node.Position.Y * before / now);
        }

        (_firstFinger, _secondFinger) = (first, second);
    }

    /// <summary>The bound camera is orthographic, so its field of view serves only as the scale of a drag.</summary>
    private void Pan(Vector2 pixels)
    {
        var units = pixels * boundCamera.FieldOfView / Screen.Height;
        Node.Position += Vector3.Transform(units.WithZ(), Node.Rotation) with { Y = 0 };
    }

    private void SetHeight(float height) => Node.Position = Node.Position with { Y = Math.Max(minZoom, Math.Min(height, maxZoom)) };

    private Node? HitAt(Vector2 pixel, int layer) => _worldCamera.ScreenToRay(pixel).Cast(layer)?.Node;
}
