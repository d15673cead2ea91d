namespace Gleamdash.Game.Shopping;

/// <summary>The shop. It is switched off: whichever tab is asked for, it says that it is closed, and sells nothing.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Shop")]
public sealed class PopupShop : KivPopup
{
    public enum TabType { NONE = -1, COIN, GEM, SPECIAL, ITEM_EASYMODE, ITEM_ADDTIME, ITEM_HINT, ITEM_TORNADO, ITEM_HAMMER, ITEM_HELPER }

    public enum BTN { ok, close, Max }

    public TabType Tab { get; private set; } = TabType.NONE;

    /// <param name="tabType">The tab to open at.</param>
    /// <param name="inForm">Where the player came from.</param>
    public void SetInfo(TabType tabType, string? inForm) => Tab = tabType;

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        Close();
    }
}
