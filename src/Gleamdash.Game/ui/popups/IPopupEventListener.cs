namespace Gleamdash.Game.UI;

public interface IPopupEventListener
{
    /// <summary>Raised when a popup is asked for, also if it arrives later.</summary>
    void OnCreatePopup();

    void OnDestroyPopup();
}
