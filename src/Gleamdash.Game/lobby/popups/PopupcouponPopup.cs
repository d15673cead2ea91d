namespace Gleamdash.Game.Lobby;

/// <summary>Takes a coupon code and redeems it on the server.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Coupon")]
public sealed class PopupcouponPopup : KivPopup
{
    public enum TXT { desc, ok, Max }
    public enum BTN { exit, ok, Max }
    public enum IF { coupon, Max }

    private enum Result { Redeemed = 200, NotFound = 400, WrongNumber = 501, Used = 502, Expired = 503 }

    private static CouponLockout Lockout => MetaGameController.instance!.couponLockout;

    public void SetInfo() => If(IF.coupon).Text = "";

    public void OnCheckCoupon()
    {
        PlayButtonSound();
        var now = TimeManager.GetUtcNow();
        if (!Lockout.Admits(now))
        {
            PopupManager.Instance.Show(Notice(LockedText(now)));
            return;
        }

        // Nothing typed is no guess at a code: the server has nothing to say about it.
        string code = If(IF.coupon).Text.Replace(" ", "").Replace("-", "");
        if (code.Length == 0)
        {
            PopupManager.Instance.Show(Notice("E_COUPON_EMPTY".Locale()));
            return;
        }

        SimpleLoading.Show(false);
        Server.Instance.coupon_use(OnCouponCallback, code);
    }

    public void OnCouponCallback(bool isSuccess)
    {
        SimpleLoading.Hide();

        // After a failed call the model still holds the answer to an earlier code.
        var result = isSuccess ? (Result?)Model.Instance.coupon_result?.result.ToInt() : null;
        if (result == Result.Redeemed)
        {
            SoundManager.PlaySoundOneshot(ESoundID.epi_reward_get);
            PopupManager.Instance.Reserve(Notice(RedeemedText(Model.Instance.coupon_result?.reward)));
            Close();
            return;
        }

        if (isSuccess) Lockout.RecordRefusal(result == Result.WrongNumber, TimeManager.GetUtcNow());

        // The popup goes with the guess that locks it, and would take a notice above it along: the word follows it instead.
        if (Lockout.IsLocked)
        {
            PopupManager.Instance.Reserve(Notice(LockedText(TimeManager.GetUtcNow())));
            Close();
            return;
        }

        PopupManager.Instance.Show(Notice(RefusalKey(result).Locale()));
    }

    /// <summary>What the coupon gave, as the server named it; a server that names nothing gets the plain thanks.</summary>
    public static string RedeemedText(string? itemIds)
    {
        var gifts = RewardData.ParseItemIDs(itemIds)?.Where(gift => !gift.isNoData()).Select(gift => gift.GetItemTitle()).ToList();
        return gifts is { Count: > 0 } ? "POPUP_COUPON_COMPLETE_GIFTS".Locale(string.Join(", ", gifts)) : "POPUP_COUPON_COMPLETE".Locale();
    }

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.ok, OnCheckCoupon);
        SetHandler(BTN.exit, OnClose);
    }

    private static string RefusalKey(Result? result) => result switch
    {
        Result.NotFound => "E_COUPON_NOT_FOUND",
        Result.Used => "E_COUPON_USED",
        Result.Expired => "E_COUPON_EXPIRED",
        _ => "E_COUPON_WRONG_NO",
    };

    /// <summary>Whole minutes, rounded up, so that the last seconds of the lock still read as one.</summary>
    private static string LockedText(DateTime now) =>
        "E_COUPON_LOCKED".Locale(Math.Max(1, (int)Math.Ceiling(Lockout.Remaining(now).TotalMinutes)));

    private static Action<PopupCommonNotice> Notice(string text) => notice => notice.SetInfo("", text, "BT_OK".Locale());
}
