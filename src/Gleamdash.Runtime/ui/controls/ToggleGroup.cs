namespace Gleamdash.Runtime.UI;

/// <summary>Keeps at most one of the toggles below its node on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click may switch off the toggle that is on.</summary>
    [Authored] public bool AllowNone { get; set; }

    public Toggle? Selected => Toggles.FirstOrDefault(toggle => toggle.IsOn);

    private IEnumerable<Toggle> Toggles => Node.GetAllInChildren<Toggle>(includeInactive: true).Where(toggle => toggle.Group == this);

    internal void SwitchOffAllBut(Toggle chosen, bool notify)
    {
        foreach (var toggle in Toggles.Where(toggle => toggle != chosen))
        {
            if (notify) toggle.IsOn = false;
            else toggle.SetWithoutNotify(false);
        }
    }
}
