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
        if (!Lockout.Admits(TimeManager.GetUtcNow()))
        {
            PopupManager.Instance.Show(Notice("E_COUPON_NOT_FOUND"));
            return;
        }

        string code = If(IF.coupon).Text.Replace(" ", "").Replace("-", "");
        SimpleLoading.Show(false);
        Server.Instance.coupon_use(OnCouponCallback, code.Length > 0 ? code : " ");
    }

    public void OnCouponCallback(bool isSuccess)
    {
        SimpleLoading.Hide();

        // After a failed call the model still holds the answer to an earlier code.
        var result = isSuccess ? (Result?)Model.Instance.coupon_result?.result.ToInt() : null;
        if (result == Result.Redeemed)
        {
            SoundManager.PlaySoundOneshot(ESoundID.epi_reward_get);
            PopupManager.Instance.Reserve(Notice("POPUP_COUPON_COMPLETE"));
            Close();
            return;
        }

        PopupManager.Instance.Show(Notice(RefusalKey(result)));
        if (isSuccess) Lockout.RecordRefusal(result == Result.WrongNumber, TimeManager.GetUtcNow());
        if (Lockout.IsLocked) Close();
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

    private static Action<PopupCommonNotice> Notice(string key) => notice => notice.SetInfo("", key.Locale(), "BT_OK".Locale());
}
