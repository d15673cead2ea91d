namespace Gleamdash.Game.Devices;

/// <summary>Confirms that the player has just given or withdrawn their consent.</summary>
[Popup("Prefabs/_gldPrefab/Popup_PushNotiConfirm")]
public sealed class PopupPushNotiConfirm : PushAgreementPopup
{
    public enum TXT { ok, date, content, rights, Max }

    public enum BTN { ok = OkButton, Max }

    public void SetInfo(bool isAgree)
    {
        Txt(TXT.date).Text = DateText(KIVCommon.ConvertToLocalTime(TimeManager.GetUtcNow()));
        Txt(TXT.content).Text = isAgree ? "ALERT_PUSH_ON_DESC".Locale() : "ALERT_PUSH_OFF_DESC".Locale();
    }
}
