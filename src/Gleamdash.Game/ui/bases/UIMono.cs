namespace Gleamdash.Game.UI;

/// <summary>The base of panels, HUD parts and list cells. An override keeps the button sound by calling the base.</summary>
public class UIMono : ElementOwner
{
    /// <summary>The panel's rectangle: its own node, unless the template names another.</summary>
    [Authored] public Node m_Transform { get => field ?? Node; set; }

    public override void OnButtonEvent(int buttonId) => PlayButtonSound();

    public override void OnToggleEvent(Toggle toggle) => PlayButtonSound();
}
