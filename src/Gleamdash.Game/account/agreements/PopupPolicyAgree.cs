/*
 * Asks for both agreements with two tick boxes and an agree-all button. The opener calls SetInfo
 * to fill the texts and clear the ticks. The active state of the two "on" images is the only
 * record of the ticks, and Mark writes them together. Once both are set, Co_Agree waits briefly
 * and raises OnAgree.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>Terms and privacy with links to their details. The opener decides what agreeing does, and closes it.</summary>
[Popup("Prefabs/Popup_PolicyAgree")]
public sealed class PopupPolicyAgree : KivPopup
{
    private const float AgreeSeconds = 0.5f;

    public event Action? OnAgree;
    public event Action? OnDetail1;
    public event Action? OnDetail2;

    public enum IMG { agree_off1, agree_on1, agree_off2, agree_on2, agree_all_off, agree_all_on, Max }

    public enum TXT { agree1, agree2, agree_all, detail1, detail2, Max }

    public enum BTN { agree1, agree2, agree_all, touch_detail1, touch_detail2, Max }

    private bool AgreesToTerms => Img(IMG.agree_on1).Node.ActiveSelf;
    private bool AgreesToPrivacy => Img(IMG.agree_on2).Node.ActiveSelf;

    public void SetInfo()
    {
        Txt(TXT.agree1).Text = "TERMS_POLICY_CONTENT_NEW".Locale();
        Txt(TXT.agree2).Text = "TERMS_PRIVACY_CONTENT_NEW".Locale();
        Txt(TXT.agree_all).Text = "TERMS_AGREE_CHECK_ALL".Locale();
        Txt(TXT.detail1).Text = Txt(TXT.detail2).Text = "BT_VIEW_DETAIL".Locale();
        Mark(terms: false, privacy: false);
    }

    public bool IsAllAgree() => AgreesToTerms && AgreesToPrivacy;

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            // Each box flips itself and passes the other's state on: with only terms ticked,
            // agree2 calls Mark(true, true).
            case BTN.agree1: Mark(!AgreesToTerms, AgreesToPrivacy); break;
            case BTN.agree2: Mark(AgreesToTerms, !AgreesToPrivacy); break;
            // Both arguments are worked out before Mark changes an image, so both boxes get the
            // same value.
            case BTN.agree_all: Mark(!IsAllAgree(), !IsAllAgree()); break;
            case BTN.touch_detail1: OnDetail1?.Invoke(); break;
            case BTN.touch_detail2: OnDetail2?.Invoke(); break;
        }
    }

    private void Mark(bool terms, bool privacy)
    {
        Img(IMG.agree_on1).SetActive(terms);
        Img(IMG.agree_on2).SetActive(privacy);
        Img(IMG.agree_all_on).SetActive(terms && privacy);
        if (terms && privacy) StartRoutine(Co_Agree());
    }

    private IEnumerator Co_Agree()
    {
        // Without this, a press during the wait could clear a tick or start a second routine.
        // Nothing here enables the buttons again.
        foreach (var button in m_Btn) button.Interactable = false;
        yield return Wait.Seconds(AgreeSeconds);
        OnAgree?.Invoke();
    }
}
