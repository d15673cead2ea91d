namespace Gleamdash.Game.Shopping;

/// <summary>
/// Runs every store purchase from start to end: the product's details, the settling of purchases the store still holds, a ticket from
/// the game server, the store's charge with that ticket in its developer payload, and the server's acceptance of the signed order,
/// before the caller hears of success. A purchase's gems are granted by the acceptance alone, so an order is cleared from the store
/// only once the server has accepted it; until then every check offers it again.
/// </summary>
public sealed partial class PaymentManager : Component
{
    public const string STR_CAMPAGIN_GIFT = "gift";
    public const string STR_CAMPAGIN_BOGO = "bogo";

    private const string InApp = "inapp";
    private const int StoreWaitSeconds = 10;
    private const float Dim = 0.5f;

    private static readonly PluginLog Logger = new("Payment", nameof(PaymentManager));

    private bool _isTestMode;
    private bool _isInited;
    private readonly Slot _purchaseSlot = new();
    private readonly Slot _productInfoSlot = new();
    private readonly Slot _unfinishedSlot = new();
    private int _tryPaymentId;

    public delegate void PaymentCallback(bool isSuccess, int paymentId);

    public enum Campaign { normal = 0, gift = 1, bogo = 2 }

    /// <summary>The second type is passed by no caller; both act alike.</summary>
    public enum CallType { Payment = 0, SPayment = 1 }

    public static PaymentManager Instance =>
        field = field.OrNull() ?? PersistentNode.FindOrCreate<PaymentManager>(nameof(PaymentManager));

    public static PaymentService Service => PaymentService.Instance;

    public bool IsInited => _isInited;

    /// <summary>Sets the store up, unless the device's skip list switches the market off; the manager then fails every purchase.</summary>
    public void Init(bool testMode)
    {
        _isTestMode = testMode;
        bool isSkipped = ServerStatusChecker.Instance.IsSkip(ESkipPlatformType.MARKET, KIVCommon.DeviceUniqueIdentifier);
        Logger.Verbose($"<color=#55ff55>[SERVER STATUS]</color> MARKET enable: {!isSkipped}");
        if (isSkipped) return;

        Service.Init(testMode);
        _isInited = true;
    }

    public void Purchase(PaymentCallback? callback, Campaign campaign, int paymentId, string productId, int giftTargetId, CallType callType)
    {
        if (!_isInited)
        {
            callback?.Invoke(false, paymentId);
            return;
        }

        _purchaseSlot.Restart(this, slot => Co_Purchase(slot, callback, campaign, paymentId, productId, giftTargetId, callType));
    }

    public void GetProductInfo(Action? callback, IReadOnlyList<string>? productIds = null)
    {
        if (!_isInited)
        {
            callback?.Invoke();
            return;
        }

        _productInfoSlot.Restart(this, slot => Co_GetProductInfo(slot, callback, productIds ?? DefaultProducts()));
    }

    /// <param name="showPopup">Tells the player of each purchase delivered.</param>
    /// <param name="callback">True when the store held an order that has now been accepted.</param>
    public void CheckUnfinishedPayment(bool showPopup, Action<bool>? callback)
    {
        if (!_isInited)
        {
            callback?.Invoke(false);
            return;
        }

        _unfinishedSlot.Restart(this, slot => Co_CheckUnfinishedPayment(slot, showPopup, outcome => callback?.Invoke(outcome.AnyAccepted)));
    }

    public PaymentService.ProductInfo? GetProduct(string productKey) => Service.GetProduct(Payment.ConvertToDeployMaretItemId(productKey));

    public void ClearCache(string? orderId)
    {
        if (_isInited) Service.ClearCache(orderId);
    }

    public void ClearCacheAll()
    {
        if (_isInited) Service.ClearCacheAll();
    }

    /// <summary>The products of the build's market, which the lobby asks the store about.</summary>
    private static string[] DefaultProducts() => Payment.GetProductIdListByMarket(KivPaymentSettings.Market.ToString().ToLowerInvariant());

    private IEnumerator Co_GetProductInfo(Slot slot, Action? callback, IReadOnlyList<string> productIds)
    {
        slot.Show();
        var answered = new WaitForSignal();
        Service.GetProductInfo((_, _, _) => answered.Signal(), productIds, [], _isTestMode);
        yield return answered.Wait_TimeOut(StoreWaitSeconds);
        slot.Hide();
        callback?.Invoke();
    }

    /// <summary>
    /// Runs one routine at a time. Starting another stops the one before, whose callback is then never called, and takes back the
    /// loading overlay that it had shown, so that no stopped routine leaves the player blocked.
    /// </summary>
    private sealed class Slot
    {
        private Routine? _routine;
        private int _shown;

        public Routine Restart(Component owner, Func<Slot, IEnumerator> routine)
        {
            _routine?.Stop();
            while (_shown > 0) Hide();
            return _routine = owner.StartRoutine(routine(this));
        }

        public void Show()
        {
            _shown++;
            SimpleLoading.Show(false, Dim);
        }

        public void Hide()
        {
            if (_shown == 0) return;
            _shown--;
            SimpleLoading.Hide();
        }
    }
}
