namespace Gleamdash.Runtime.UI;

/// <summary>Something the player operates. Its rectangle takes the pointer with or without a graphic.</summary>
public abstract class Control : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float SpringSeconds = 0.35f;
    private const float SpringFrequency = 26;
    private const float SpringDamping = 11;
    private const float PressSeconds = 0.05f;

    private float _changedAt = float.NegativeInfinity;

    [Authored] public bool Interactable { get; set; } = true;

    /// <summary>Draws the control and all below it grey while it is not <see cref="Interactable"/>.</summary>
    [Authored] public bool GreyWhenDisabled { get; set; } = true;

    /// <summary>The scale drawn while pressed; 1 for none. The node's own scale is left to clips and tweens.</summary>
    [Authored] public float PressScale { get; set; } = 1;

    /// <summary>Widens the area that takes the pointer on every side.</summary>
    [Authored] public float HitMargin { get; set; }

    public bool IsPressed { get; private set; }

    /// <summary>Whether the last press began while the control answered: one that began on a locked control never clicks it.</summary>
    protected bool PressBeganLive { get; private set; }

    /// <summary>Whether the control answers now: running, interactable and locked by no opacity group above.</summary>
    public bool IsInteractable
    {
        get
        {
            for (var node = Node; node is not null; node = node.Parent)
            {
                if (node.Get<OpacityGroup>() is { Enabled: true, Interactable: false }) return false;
            }

            return Interactable && IsRunning;
        }
    }

    internal bool LooksDisabled => GreyWhenDisabled && !Interactable;

    internal Rect HitArea => Node.Rect.Grow(HitMargin);

    /// <summary>Sinks at once under the pointer, and springs back past its size when let go.</summary>
    internal float DrawnScale
    {
        get
        {
            var age = Time.RealAtFrame - _changedAt;
            if (IsPressed) return float.Lerp(1, PressScale, Maths.Clamp01(0.5f + age / PressSeconds));
            return age < SpringSeconds ? float.Lerp(1, PressScale, MathF.Cos(age * SpringFrequency) * MathF.Exp(-age * SpringDamping)) : 1;
        }
    }

    internal Matrix4x4 Squash => Matrix4x4.CreateScale(DrawnScale, Node.TransformPoint(new Vector3(Node.Rect.Center, 0)));

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        PressBeganLive = IsInteractable;
        if (PressBeganLive) (IsPressed, _changedAt) = (true, Time.RealAtFrame);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (IsPressed) (IsPressed, _changedAt) = (false, Time.RealAtFrame);
    }

    /// <summary>A template that is only a part of a screen may leave the handler to that screen; a whole one must have it.</summary>
    private protected void CheckHandler(ContentReport report, MethodCall? handler)
    {
        if (handler is not null && Node.Root.Get<Canvas>() is not null && !handler.CanInvokeUpwards(Node, this))
            report.Add(Node, $"nothing on this node or above it handles '{handler}'");
    }

    protected override void OnDisable() => (IsPressed, _changedAt) = (false, float.NegativeInfinity);
}
