namespace Gleamdash.Runtime.UI;

/// <summary>A switch that a click turns over.</summary>
public class Toggle : Control, IPointerClickHandler, IChecked
{
    private bool _isOn;

    public Toggle() => PressScale = Button.DefaultPressScale;

    /// <summary>Raised by every change, also one made from code.</summary>
    public event Action<bool>? Changed;

    [Authored]
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Active only while the toggle is on.</summary>
    [Authored] public Node? WhenOn { get; set; }

    /// <summary>Active only while the toggle is off.</summary>
    [Authored] public Node? WhenOff { get; set; }

    /// <summary>A handler on this node or above it, called after <see cref="Changed"/>.</summary>
    [Authored] public MethodCall? OnChange { get; set; }

    /// <summary>The nearest group above.</summary>
    public ToggleGroup? Group => Node.GetInParent<ToggleGroup>();

    public void SetWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable && !(IsOn && Group is { AllowNone: false })) IsOn = !IsOn;
    }

    public void Check(ContentReport report) => CheckHandler(report, OnChange);

    protected override void Awake() => Show();

    private void Set(bool isOn, bool notify)
    {
        if (_isOn == isOn) return;
        _isOn = isOn;

        // A template or clone that is still being filled in has not changed.
        if (Node.IsTemplate) return;
        Show();
        if (isOn) Group?.SwitchOffAllBut(this, notify);
        if (!notify) return;
        Changed?.Invoke(isOn);
        OnChange?.InvokeUpwards(Node, this);
    }

    private void Show()
    {
        WhenOn.OrNull()?.SetActive(_isOn);
        WhenOff.OrNull()?.SetActive(!_isOn);
    }
}
