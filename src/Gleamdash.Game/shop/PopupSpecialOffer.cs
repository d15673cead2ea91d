namespace Gleamdash.Game.Shopping;

/// <summary>The starter offer. The shop is switched off, so it only says that.</summary>
[Popup("Prefabs/_gldPrefab/Popup_SpecialOffer")]
public sealed class PopupSpecialOffer : KivPopup
{
    public const string FLAG_KEY = "starter_package_state";

    public enum BTN { ok, close, Max }

    public void SetInfo(GameEvent gameEvent, Payment product) { }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        Close();
    }
}
