using System.Globalization;

namespace Gleamdash.Game.Devices;

/// <summary>The inbox's reminder of when the player gave their consent.</summary>
[Popup("Prefabs/_gldPrefab/Popup_PushNotiDetail")]
public sealed class PopupPushNotiDetail : PushAgreementPopup
{
    public event Action? OnDelete;

    public enum TXT { ok, delete, date, content1, content2, rights, Max }

    public enum BTN { ok = OkButton, delete, Max }

    /// <param name="agreeDate">As "yyyy-MM-dd".</param>
    public void SetInfo(string? agreeDate)
    {
        var known = DateTime.TryParseExact(agreeDate, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date);
        Txt(TXT.date).Text = known ? DateText(date) : "";
        if (!known && !agreeDate.IsNullOrEmpty()) KivDebug.Log($"Not a date: {agreeDate}");
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.delete) OnDelete?.Invoke();
    }
}
