/*
 * Explains the storage permission and requests it when the player agrees. SetInfo fills the texts
 * and clears the tick; Co_Agree sets it, waits for the native answer, then raises OnAgree or
 * clears the tick and shows a notice. m_IsAgree doubles as the busy flag, so further presses
 * during the request start nothing.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>Explains why the game wants the device's storage, and asks the system for it.</summary>
[Popup("Prefabs/Popup_PolicyAgree2")]
public sealed class PopupPolicyAgree2 : KivPopup
{
    private const string StoragePermission = "android.permission.READ_EXTERNAL_STORAGE";
    private const float AgreeSeconds = 0.3f;

    [Bind("details")] private ScrollViewController m_ContentSC = null!;

    private bool m_IsAgree;

    public event Action? OnAgree;
    public event Action? OnDetail;

    public enum IMG { agree_off, agree_on, Max }

    public enum TXT { content, content_detail, agree, Max }

    public enum BTN { agree, touch_detail, Max }

    public void SetInfo()
    {
        var content = Txt(TXT.content);
        content.Text = "TERMS_ACCESS_CONTENT".Locale();
        // PreferredHeight depends on the text, so the box is sized only after the text is set.
        content.Node.SizeDelta = content.Node.SizeDelta with { Y = content.PreferredHeight };
        Txt(TXT.content_detail).Text = "TERMS_ACCESS_CONTENT_DETAIL".Locale();
        Txt(TXT.agree).Text = "TERMS_AGREE_CHECK".Locale();
        Mark(false);
        m_ContentSC.Init(totalCnt: 1, prepareCnt: 1);
        m_ContentSC.m_prefab.SetActive(false);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.touch_detail) OnDetail?.Invoke();
        else if (!m_IsAgree) StartRoutine(Co_Agree());
    }

    private void Mark(bool isAgree)
    {
        m_IsAgree = isAgree;
        Img(IMG.agree_on).SetActive(isAgree);
        Img(IMG.agree_off).SetActive(!isAgree);
    }

    private IEnumerator Co_Agree()
    {
        Mark(true);
        SimpleLoading.Show();
        // Stays null until the native answer arrives. Only a successful call whose first grant is
        // GRANTED gives true; an empty list counts as a refusal.
        bool? isGranted = null;
        KivenholtNativeExtension.Instance.RequestPermission(
            (isSuccess, grants) => isGranted = isSuccess && grants is [EPermissionGrantType.GRANTED, ..], [StoragePermission]);
        yield return Wait.Until(() => isGranted.HasValue);

        if (isGranted == true)
        {
            yield return Wait.Seconds(AgreeSeconds);
            SimpleLoading.Hide();
            OnAgree?.Invoke();
            yield break;
        }

        // Clearing the tick lets the player press agree again after the refusal.
        Mark(false);
        SimpleLoading.Hide();
        AccountNotice.Show("TERMS_ACCESS_DEVICE_AGREEMENT_ERROR".Locale(), () => KivenholtNativeExtension.Instance.OpenAppDetail(null));
    }
}
