namespace Gleamdash.Runtime.UI;

/// <summary>A value along a track. One that is not interactable serves as a gauge, so it is never greyed by default.</summary>
public class Slider : Control, IDragHandler, IChecked
{
    private float _value;

    public Slider() => GreyWhenDisabled = false;

    /// <summary>Raised by every change, also one made from code.</summary>
    public event Action<float>? Changed;

    [Authored] public float Min { get; set; }
    [Authored] public float Max { get; set; } = 1;
    [Authored] public bool WholeNumbers { get; set; }

    /// <summary>Runs from bottom to top instead of left to right.</summary>
    [Authored] public bool Vertical { get; set; }

    /// <summary>Stretched from its parent's start to the value.</summary>
    [Authored] public Node? Fill { get; set; }

    /// <summary>Anchored at the value along its parent.</summary>
    [Authored] public Node? Handle { get; set; }

    [Authored]
    public float Value
    {
        get => Allowed(_value);
        set
        {
            var before = Value;
            SetWithoutNotify(value);
            if (Value != before) Changed?.Invoke(Value);
        }
    }

    /// <summary>A handler on this node or above it, called when the player changes the value.</summary>
    [Authored] public MethodCall? OnChange { get; set; }

    /// <summary>The value as a share of the range.</summary>
    public float Fraction
    {
        get => Maths.InverseLerp(Min, Max, Value);
        set => Value = float.Lerp(Min, Max, value);
    }

    private int Axis => Vertical ? 1 : 0;

    public void SetWithoutNotify(float value)
    {
        // Kept as given, so that the range and the value may be set in either order.
        _value = float.IsNaN(value) ? Min : value;
        if (IsRunning) Show();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsInteractable) return;
        var track = (Handle ?? Fill)?.Parent ?? Node;
        var before = Value;
        Fraction = Maths.InverseLerp(track.Rect.Min[Axis], track.Rect.Max[Axis], pointer.LocalTo(track)[Axis]);
        if (Value != before) OnChange?.InvokeUpwards(Node, this);
    }

    public void Check(ContentReport report)
    {
        if (Max <= Min) report.Add(Node, "a Slider's Max must be above its Min");
        if (Fill is null && Handle is null) report.Add(Node, "a Slider needs a Fill or a Handle");
        CheckHandler(report, OnChange);
    }

    protected override void OnEnable() => Show();

    // The range may have changed.
    protected override void LateUpdate() => Show();

    private float Allowed(float value) => Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Math.Max(Min, Max));

    private void Show()
    {
        Layout.Span(Fill, Axis, 0, Fraction);
        Layout.Span(Handle, Axis, Fraction, Fraction);
    }
}
