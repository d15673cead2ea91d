namespace Gleamdash.Game.Devices;

/// <summary>A dated note about the player's consent to push messages. Its opener answers the buttons, and closes it.</summary>
public abstract class PushAgreementPopup : KivPopup
{
    protected const int OkButton = 0;

    public event Action? OnOK;

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if (buttonId == OkButton) OnOK?.Invoke();
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent(OkButton);
        return true;
    }

    /// <summary>The units stay outside the date pattern, where a Latin "d" or "y" would be read as part of it.</summary>
    protected static string DateText(DateTime date) =>
        $"{date:yyyy}{"TIME_YEAR".Locale()} {date:MM}{"TIME_MONTH".Locale()} {date:dd}{"TIME_DAY".Locale()}";
}
