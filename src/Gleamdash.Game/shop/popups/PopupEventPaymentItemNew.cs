/*
 * Presents one payment product with its price, its rewards and the time left. SetInfo stores the
 * payment and its item package, which may be missing, and then fills price, count-down and reward
 * cells from these two fields, so they have to be set first. The count-down runs as a routine and
 * calls OnExit when time runs out, just as the exit button does. Each reward shown becomes a clone
 * of a hidden template, and PopupEventPaymentItemCell fills it and moves it into the row.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>
/// The offer of a starter or limited product with a count-down to its end. It neither buys nor closes by itself: its opener acts on
/// its buttons and on <see cref="OnExit"/>, which the count-down also calls when the offer is over. Nothing opens it yet.
/// </summary>
[Popup("Prefabs/Shop/PopupEventPaymentItemNew")]
public sealed class PopupEventPaymentItemNew : KivPopup
{
    private const int MostRewards = 4;
    private const float IconGap = 5;

    private Payment? m_PaymentData;
    private ItemPackage? m_ItemPackageData;
    private Routine? _countDown;

    public enum IMG { title_limited, title_starter, icon_bonus, icon_sale, icon_won, icon_dollar, Max }
    public enum BTN { exit, buy, inapp, Max }
    public enum TXT { nibbo_description, icon_bonus, icon_sale, remaining_time, price, inapp_guide, Max }
    public enum RT { package_item, time_area, Max }

    public Action? OnExit { get; set; }
    public Action<int>? OnBuy { get; set; }
    public Action? OnInApp { get; set; }

    public void SetInfo(Payment paymentData)
    {
        m_PaymentData = paymentData;
        m_ItemPackageData = Statics.Instance.item_package.GetValueOrDefault(paymentData.item_package_id);
        bool isStarter = paymentData.category == (int)Payment.Category.starter;
        Img(IMG.title_starter).Node.SetActive(isStarter);
        Img(IMG.title_limited).Node.SetActive(!isStarter);
        Txt(TXT.nibbo_description).Text = "SPECIAL_PACKAGE_POPUP_DESCRIPTION".Locale();
        Txt(TXT.inapp_guide).Text = "SHOP_CRYSTAL_POLICY".Locale();
        SetPriceInfo();
        SetTimeInfo(isStarter);
        SetPackageItemInfo();
    }

    public void SetPriceInfo()
    {
        if (m_PaymentData is not { } payment) return;

        // The sign picks the badge: 20 shows the bonus icon with 20%, -30 the sale icon with 30%,
        // and 0 or a missing package shows neither.
        int discount = m_ItemPackageData?.dc_percent ?? 0;
        Img(IMG.icon_bonus).Node.SetActive(discount > 0);
        Img(IMG.icon_sale).Node.SetActive(discount < 0);
        Txt(TXT.icon_bonus).Text = Txt(TXT.icon_sale).Text = $"{Math.Abs(discount)}%";

        bool inWon = KivApplication.Country.Equals("kr", StringComparison.OrdinalIgnoreCase);
        Img(IMG.icon_won).Node.SetActive(inWon);
        Img(IMG.icon_dollar).Node.SetActive(!inWon);
        Txt(TXT.price).Text = inWon ? payment.price.ToString("#,##0") : payment.price_US.ToString("0.00");
        EtcUtil.FitIconTextPositionX(inWon ? Img(IMG.icon_won) : Img(IMG.icon_dollar), Txt(TXT.price), 0, IconGap);
    }

    public void SetTimeInfo(bool isStarterPackage)
    {
        // Ends a count-down already running, so two never write the time or call OnExit side by
        // side.
        StopRoutine(_countDown);
        _countDown = StartRoutine(isStarterPackage ? Co_DecreaseEventTimer_StarterPackage() : Co_DecreaseEventTimer_LimitedPackage());
    }

    public void SetPackageItemInfo()
    {
        var template = Rt(RT.package_item);
        // Only the clones are shown; the template stays hidden and keeps the place they start
        // from.
        template.SetActive(false);
        if (m_PaymentData is not { } payment) return;

        var rewards = new List<RewardData>();
        // Bought and bonus gems become one reward at the front: 100 and 20 give a single x120. A
        // sum of 0 adds no cell.
        if (payment.count + payment.count_bonus > 0) rewards.Add(new RewardData($"{RewardData.TYPE_CRYSTAL}:0:{payment.count + payment.count_bonus}"));
        rewards.AddRange((RewardData.ParseItemIDs(m_ItemPackageData?.item_ids) ?? []).Where(reward => !reward.isNoData()));

        // Rewards beyond the fourth are left out, and the row is centred by the number shown, not
        // by the number in the package.
        int shown = Math.Min(rewards.Count, MostRewards);
        for (int i = 0; i < shown; i++)
        {
            var cell = template.Clone(template.Parent);
            cell.SetActive(true);
            (cell.LocalPosition, cell.LocalScale) = (template.LocalPosition, template.LocalScale);
            cell.Require<PopupEventPaymentItemCell>().SetInfo(payment, rewards[i], shown, i);
        }
    }

    public IEnumerator Co_DecreaseEventTimer_StarterPackage() => CountDown(
        Payment.GetCurrExposureStarterPackageRemainTime, Payment.GetCurrExposureStarterPackageRemainTimeString);

    /// <summary>
    /// The payment is read from the field at each tick and must not be null while this runs, so
    /// SetInfo comes first.
    /// </summary>
    public IEnumerator Co_DecreaseEventTimer_LimitedPackage() => CountDown(
        () => Payment.GetCurrExposurePackageRemainTime(m_PaymentData!), () => Payment.GetCurrExposurePackageRemainTimeString(m_PaymentData!));

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.exit: OnExit?.Invoke(); break;
            // Reports the id of the payment, not of its item package; without a payment the press
            // is ignored.
            case BTN.buy when m_PaymentData is not null: OnBuy?.Invoke(m_PaymentData.id); break;
            case BTN.inapp: OnInApp?.Invoke(); break;
        }
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.exit);
        return true;
    }

    /// <summary>A row without an event shows 00:00:00 and keeps counting; an offer that is over tells the opener once.</summary>
    private IEnumerator CountDown(Func<TimeSpan> left, Func<string> text)
    {
        // Zero still counts as running; only a negative time ends the loop.
        while (left() >= TimeSpan.Zero)
        {
            Txt(TXT.remaining_time).Text = text();
            yield return Wait.Seconds(1);
        }

        // Waits one more step before OnExit, even when the offer was over from the start.
        yield return null;
        OnExit?.Invoke();
    }
}

/// <summary>One reward of a count-down offer; the cells stand side by side, centred on the template's place.</summary>
public sealed class PopupEventPaymentItemCell : UIMono
{
    private const float ItemScale = 0.9f;

    public enum IMG { package_item_icon, Max }
    public enum TXT { package_item_count, Max }

    public void SetInfo(Payment paymentData, RewardData rewardData, int totalRewardCount, int currRewardIndex)
    {
        var icon = Img(IMG.package_item_icon);
        bool isGems = rewardData.reward_type == RewardData.TYPE_CRYSTAL;
        icon.Sprite = isGems
            ? AssetBundleManager.LoadSprite(null, BUNDLETYPE.ITEM_SHOP, paymentData.icon_image, true, 200)
            : rewardData.GetSprite2();
        icon.Node.LocalScale = isGems ? Vector3.One : new Vector3(ItemScale, ItemScale, 1);
        EtcUtil.FitImageSize(icon, fixWidth: true);
        Txt(TXT.package_item_count).Text = $"x{rewardData.reward_count:#,##0}";

        float width = Node.Size.X, scale = Node.LocalScale.X;
        // Adds an offset to the place copied from the template, so it has to run once per clone.
        // With width 100 and scale 1, three cells move by -100, 0 and 100, and two by -50 and 50.
        Node.LocalPosition = Node.LocalPosition with { X = Node.LocalPosition.X + (width * currRewardIndex - 0.5f * width * (totalRewardCount - 1)) * scale };
    }
}
