namespace Gleamdash.Game.Social;

/// <summary>
/// Tells the player how their hearts stand and how long the next one takes. Buying and asking for hearts are switched off,
/// so waiting is all that it can offer.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_HeartLack")]
public sealed class PopupheartLackPopup : KivPopup
{
    public enum ParentType { hud, ready, result }
    public enum TXT { title, count, waitTitle, timer, desc, Max }
    public enum IMG { heart, Max }
    public enum BTN { ok, close, Max }

    public ParentType Parent { get; private set; }

    public void SetInfo(ParentType parentType)
    {
        Parent = parentType;
        StartRoutine(CountDown());
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        Close();
    }

    private IEnumerator CountDown()
    {
        Txt(TXT.desc).Text = "POPUP_HEART_WAIT_DESC".Locale((int)Math.Ceiling(HeartManager.CurrentInterval / TimeSpan.SecondsPerMinute));
        while (true)
        {
            Refresh();
            yield return CoroutineStarter.WaitFor250ms;
        }
    }

    private void Refresh()
    {
        Txt(TXT.timer).Text = HeartManager.GetRemaindTime();

        int hearts = Model.Instance.user_attr?.GetHeart() ?? 0;
        Txt(TXT.count).Text = $"{hearts}";
        Img(IMG.heart).Greyscale = hearts > 0 ? 0 : 1;
        Txt(TXT.title).Text = hearts > 0 ? "POPUP_HEART_TITLE".Locale() : "POPUP_HEART_EMPTY_TITLE".Locale();
        Txt(TXT.waitTitle).Text = hearts < HeartManager.CurrentMaxCount ? "POPUP_HEART_NEXT".Locale() : "POPUP_HEART_READY".Locale();
    }
}
