namespace Gleamdash.Game.Shopping;

/// <summary>
/// One tab of the shop. It asks the offer tables what is on sale and lists one product cell for each row. It refreshes when made,
/// on its first frame, on its event of the shop's bus while shown, and when shown again after <see cref="ReserveRefresh"/>.
/// </summary>
public abstract class ShopTab : KIVBehaviour
{
    protected PopupShop.TabType _type;
    protected bool _openAni;
    private bool _reservedRefresh;
    private EMessenger? _listening;

    public PopupShop.TabType TabType => _type;

    /// <summary>The rows listed, in their order.</summary>
    public abstract IReadOnlyList<object> Rows { get; }

    protected abstract ShopTableView View { get; }

    public virtual void Init(PopupShop.TabType type, bool openAni)
    {
        (_type, _openAni) = (type, openAni);
        Listen();
        Refresh();
    }

    public void ReserveRefresh() => _reservedRefresh = true;

    /// <summary>A tab whose offers have all gone shows none: an old cell could still sell what is sold out.</summary>
    public void Refresh()
    {
        _reservedRefresh = false;
        View.Show(Query(), _openAni);
    }

    public void EnableScroll() => View.EnableScroll();

    public void DisableScroll() => View.DisableScroll(KIVBaseTableView.ERangeAnchor.FRONT);

    /// <summary>What is on sale now, in display order.</summary>
    protected abstract IReadOnlyList<object> Query();

    /// <summary>The event this tab listens to. An item tab is told by its own type, so it may only listen once that is known.</summary>
    protected virtual EMessenger RefreshEvent => PopupShop.RefreshEventOf(_type) ?? EMessenger.RefreshShopItemEasyModeTab;

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
        if (_reservedRefresh) Refresh();
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        Unlisten();
        base.OnDisable();
    }

    /// <summary>Unsubscribes what was subscribed, which for an item tab made before its type was set is another event than its own.</summary>
    private void Listen()
    {
        if (_listening == RefreshEvent) return;
        Unlisten();
        _listening = RefreshEvent;
        Messenger.instance.AddListener(RefreshEvent, Refresh);
    }

    private void Unlisten()
    {
        if (_listening is { } subscribed) Messenger.instance.RemoveListener(subscribed, Refresh);
        _listening = null;
    }
}
