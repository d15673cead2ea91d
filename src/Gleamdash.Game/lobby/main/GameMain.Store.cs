namespace Gleamdash.Game.Lobby;

// What the lobby asks of the store.
public sealed partial class GameMain
{
    /// <summary>Delivers purchases that were paid for but never arrived.</summary>
    public IEnumerator Co_CheckUnfinishedPayment()
    {
        var answered = new WaitForSignal();
        string market = KivPaymentSettings.Market.ToString().ToLowerInvariant();
        PaymentManager.Instance.GetProductInfo(answered.Signal, Payment.GetProductIdListByMarket(market));
        yield return answered.Wait();

        PaymentManager.Instance.CheckUnfinishedPayment(showPopup: true, _ => answered.Signal());
        yield return answered.Wait();
    }

    /// <summary>Shows the starter packages when their offer is due, once the server has noted that it was made.</summary>
    public IEnumerator Co_SpecialOffer()
    {
        if (IsInFirstEpisode) yield break;
        if (GameEvent.GetAvailablePaymentDynamicEventData(Payment.Category.starter) is not { } offer) yield break;

        long minute = (long)TimeManager.GetUnixTimeStampNow() / TimeSpan.MillisecondsPerMinute;
        if (!StarterOffer.IsDue(offer, CurrentStage, UserFlag.Get(PopupSpecialOffer.FLAG_KEY)?.value, minute)) yield break;

        bool isNoted = false;
        yield return Call(
            done => Server.Instance.userflag_update(done, PopupSpecialOffer.FLAG_KEY, StarterOffer.MadeAt(offer, minute)),
            isSuccess => isNoted = isSuccess);
        if (!isNoted) yield break;

        foreach (var product in Payment.GetAvailablePayment(Payment.Category.starter, isEventItemOnly: true))
            yield return ShowUntilClosed<PopupSpecialOffer>(popup => popup.SetInfo(offer, product));
    }

    /// <summary>Waits while a payment-event offer is up; offers nothing itself.</summary>
    public IEnumerator Co_CheckPaymentEventPopup()
    {
        if (Payment.GetAvailablePaymentStarterPackage(Payment.StarterPackageExposureType.login, 0) is null)
        {
            if (Payment.GetCurrExposureStarterPackage() is null) Payment.GetAvailableLimitPackageData(isLoginPopup: true);
            yield break;
        }

        while (PopupManager.Instance.GetPopup<PopupEventPaymentItemNew>() is not null) yield return null;
    }
}
