/*
 * Shows the button for the season being offered and reports the choice through onConfirm or
 * onCancel. Button presses and close requests meet in OnButtonEvent, which leads to Confirm or
 * Exit.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Asks before the world map changes between the adventure (season 1) and the world tour (season 2).</summary>
[Popup("Prefabs/_gldPrefab/Popup_SwitchSeason")]
public sealed class PopupSwitchSeason : KivPopup
{
    public Action? onCancel;
    public Action? onConfirm;

    public enum BTN { exit, goToAdventure, goToWorldtour, Max }
    public enum TXT { goToAdventure, goToWorldtour, Max }
    public enum RT { root, goToAdventure, goToWorldtour, Max }

    public Node AnimationRoot => Rt(RT.root);

    public void SetInfo(int nextSeason)
    {
        // Any other number leaves both buttons as they were.
        if (nextSeason is not (1 or 2)) return;
        Rt(RT.goToAdventure).SetActive(nextSeason == 1);
        Rt(RT.goToWorldtour).SetActive(nextSeason == 2);
    }

    public void Confirm()
    {
        // Close is called before the callback, so the opener's reaction starts with this popup
        // already dismissed.
        Close();
        onConfirm?.Invoke();
    }

    public override void Exit()
    {
        Close();
        onCancel?.Invoke();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        // Both season buttons mean yes, as SetInfo shows just one of them.
        if ((BTN)buttonId == BTN.exit) Exit();
        else Confirm();
    }

    public override bool DispatchCloseEvent()
    {
        OnButtonEvent((int)BTN.exit);
        return true;
    }
}
