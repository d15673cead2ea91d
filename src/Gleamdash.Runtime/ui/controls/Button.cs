namespace Gleamdash.Runtime.UI;

/// <summary>Clicks when a press that began on it while it answered ends on it.</summary>
public class Button : Control, IPointerClickHandler, IChecked
{
    internal const float DefaultPressScale = 0.92f;

    public Button() => PressScale = DefaultPressScale;

    public event Action? Clicked;

    /// <summary>A handler on this node or above it, called after <see cref="Clicked"/>.</summary>
    [Authored] public MethodCall? OnClick { get; set; }

    /// <summary>The image on the button's own node.</summary>
    public Image? Image => Node.Get<Image>();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable && PressBeganLive) Click();
    }

    /// <summary>Does what a click does, whatever the button's state.</summary>
    public void Click()
    {
        Clicked?.Invoke();
        OnClick?.InvokeUpwards(Node, this);
    }

    /// <summary>Forgets every subscriber of <see cref="Clicked"/>, as a recycled cell must.</summary>
    public void ClearClicked() => Clicked = null;

    public virtual void Check(ContentReport report) => CheckHandler(report, OnClick);
}
