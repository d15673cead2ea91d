namespace Gleamdash.Game.Shopping;

/// <summary>The shop. It is switched off: whichever tab is asked for, it says that it is closed, and sells nothing.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Shop")]
public sealed class PopupShop : KivPopup
{
    public enum TabType { NONE = -1, COIN, GEM, SPECIAL, ITEM_EASYMODE, ITEM_ADDTIME, ITEM_HINT, ITEM_TORNADO, ITEM_HAMMER, ITEM_HELPER }

    public enum BTN { ok, close, Max }

    public const string POPUP_SHOW_KEY = "PopupShopShow_{0}";

    public TabType Tab { get; private set; } = TabType.NONE;

    public TabType CurrTabType => Tab;

    /// <summary>Whether the shop has been shown today, by the server clock's UTC date.</summary>
    public static bool IsShown() => Prefs.GetInt(ShowKey, 0) == TimeManager.GetUtcNow().DayOfYear;

    public static void SetShow() => Prefs.SetInt(ShowKey, TimeManager.GetUtcNow().DayOfYear);

    private static string ShowKey =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, POPUP_SHOW_KEY, Model.Instance.user_info?.id);

    public void SetTab(TabType tabType) => Tab = tabType;

    /// <param name="tabType">The tab to open at.</param>
    /// <param name="inForm">Where the player came from.</param>
    public void SetInfo(TabType tabType, string? inForm) => Tab = tabType;

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        Close();
    }
}
