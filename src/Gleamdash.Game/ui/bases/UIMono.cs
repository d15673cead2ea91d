namespace Gleamdash.Game.UI;

/// <summary>The base of panels, HUD parts and list cells. An override keeps the button sound by calling the base.</summary>
public class UIMono : ElementOwner
{
    /// <summary>The lines that enclose a class's generated element enumerations in its source.</summary>
    public const string AUTO_BEGIN = "//[Auto generate code begin]";
    public const string AUTO_END = "//[Auto generate code end]";

    /// <summary>The panel's rectangle: its own node, unless the template names another.</summary>
    [Authored] public Node m_Transform { get => field ?? Node; set; }

    public override void OnButtonEvent(int buttonId) => PlayButtonSound();

    public override void OnToggleEvent(Toggle toggle) => PlayButtonSound();
}
