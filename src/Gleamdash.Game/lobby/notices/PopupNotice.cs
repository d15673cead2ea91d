/*
 * Shows one notice from plain arguments and passes presses on through three callbacks, each with
 * the notice's id and the state of the tick box. SetInfo comes first: it stores the id and address
 * that later presses and the picture's arrival rely on. The picture may come at any time after
 * that, so OnUrlLoadComplete checks it against the stored address. The right button and
 * DispatchCloseEvent close the popup through Dispose, which hands the picture back, while the left
 * button and the image leave it open.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>
/// A richer notice: a picture, or a reward with a text, or a text alone, with a page count and a box for seeing it again tomorrow.
/// It acts on nothing itself and reports its buttons to whoever opened it.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_NoticeRich")]
public sealed class PopupNotice : KivPopup
{
    private const float TurnSeconds = 5;

    public Event_NoticeConfim? OnBtnRight;
    public Event_NoticeConfim? OnBtnLeft;
    public Event_NoticeConfim? OnBtnImage;

    private string _url = "";
    private int _id;

    /// <summary>
    /// showAgain carries the tick as it stood at the press: true when the box was ticked.
    /// </summary>
    public delegate void Event_NoticeConfim(int id, bool showAgain);

    public enum IMG { item, Notice, check_on, Max }
    public enum TXT { text, textWithItem, itemName, count, see_tommorrow, right, left, Max }
    public enum RT { root, TextBack, OnlyText, ItemAndText, effect, CheckBox, Max }
    /// <summary>
    /// OnButtonEvent casts the incoming number to this enum, so a change of order changes what each
    /// press does.
    /// </summary>
    public enum BTN { check, right, left, img, Max }

    public Node AnimationRoot => Rt(RT.root);

    /// <summary>
    /// The check mark's own Enabled flag is the only record of the tick.
    /// </summary>
    private bool IsTicked => Img(IMG.check_on).Enabled;

    public void SetInfo(
        int id, string? inUrl, string? txtBtnLeft, string? txtBtnRight, string? item_ids, string? text, int currentCount, int totalCount)
    {
        Img(IMG.check_on).Enabled = false;
        (_url, _id) = (inUrl ?? "", id);
        Txt(TXT.see_tommorrow).Text = "BT_SEE_TOMMORROW".Locale();
        ShowButton(BTN.left, TXT.left, txtBtnLeft);
        ShowButton(BTN.right, TXT.right, txtBtnRight);
        Txt(TXT.count).Text = $"{currentCount}/{totalCount}";
        // All three parts go off first, so a reused popup shows only what the branch below turns
        // on. For a picture they stay off.
        foreach (var part in new[] { RT.OnlyText, RT.ItemAndText, RT.TextBack }) Rt(part).SetActive(false);

        // A picture wins over a reward, and a reward over a text. With "null" as address and as
        // item_ids and "Hello" as text, only the text shows.
        if (IsGiven(inUrl)) UrlImageLoader.it.GetImage(inUrl, OnUrlLoadComplete, returnDefaultTex: true);
        else if (IsGiven(item_ids)) ShowReward(new RewardData(item_ids), text ?? "");
        else if (text is not null) ShowText(TXT.text, RT.OnlyText, text);

        // A notice with a total of 0 has no tick box.
        Rt(RT.CheckBox).SetActive(totalCount > 0);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.check:
                Img(IMG.check_on).Enabled = !IsTicked;
                break;
            case BTN.right:
                // Read before Dispose closes the popup. The callback runs after the close, so it
                // can open another popup.
                bool ticked = IsTicked;
                Dispose();
                OnBtnRight?.Invoke(_id, ticked);
                break;
            case BTN.left:
                OnBtnLeft?.Invoke(_id, IsTicked);
                break;
            case BTN.img:
                OnBtnImage?.Invoke(_id, IsTicked);
                break;
        }
    }

    /// <summary>
    /// A popup that is gone passes null for the image, which makes NoticePicture.Show give the
    /// texture back to the loader.
    /// </summary>
    public void OnUrlLoadComplete(string url, Texture tex) => NoticePicture.Show(this.IsAlive() ? Img(IMG.Notice) : null, _url, url, tex);

    public void Dispose()
    {
        NoticePicture.Release(Img(IMG.Notice), _url);
        Close();
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.right);
        return true;
    }

    public void SkipTween() { }

    /// <summary>
    /// The word "null" counts as missing, just like a real null.
    /// </summary>
    private static bool IsGiven([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? value) => value is not null and not "null";

    private void ShowReward(RewardData reward, string text)
    {
        Rt(RT.TextBack).SetActive(true);
        ShowText(TXT.textWithItem, RT.ItemAndText, text);
        Txt(TXT.itemName).Text = $"{reward.name.Locale()} x{reward.reward_count:#,##0}";
        Img(IMG.item).Sprite = AssetBundleManager.LoadRewardSprite(reward, bTreasureHide: true, bAnimalFriendLarge: true);
        Img(IMG.item).SetNativeSize();

        var effect = Rt(RT.effect);
        effect.SetActive(true);
        // Linear easing keeps the speed even, so the loop has no visible seam: 360 degrees in 5
        // seconds, then again.
        effect.TweenSpin(360, TurnSeconds).WithEase(Ease.Linear).Loop();
    }

    private void ShowText(TXT label, RT part, string text)
    {
        Rt(RT.TextBack).SetActive(true);
        Rt(part).SetActive(true);
        // Texts carry line breaks as a backslash followed by n, which become real ones here.
        Txt(label).Text = text.Replace("\\n", "\n");
    }

    private void ShowButton(BTN button, TXT label, string? key)
    {
        bool shows = !key.IsNullOrEmpty();
        Btn(button).Node.SetActive(shows);
        if (shows) Txt(label).Text = key!.Locale();
    }
}
