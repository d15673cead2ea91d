namespace Gleamdash.Game.UI;

/// <summary>Sits on the back-key stack from creation to destruction. Overrides of those two hooks must call the base.</summary>
public class NativeBehaviour : KIVBehaviour
{
    /// <summary>Answers the back key. True accepts the press and leaves the stack; false keeps the place for the next press.</summary>
    public virtual bool IsActiveAndroidBackButton() => true;

    public void PushToBackKeyManager() => AndroidBackKeyManager.Instance?.Push(this);

    public void RemoveFromBackKeyManager() => AndroidBackKeyManager.Instance?.Remove(this);

    public void ShowGameExitPopup() => StartRoutine(ShowGameExitPopupInternal());

    public void OnExitYesCallBack() => App.Quit();

    /// <summary>The press that asked the question took this off the stack.</summary>
    public void OnExitNoCallBack() => PushToBackKeyManager();

    protected override void Awake() => PushToBackKeyManager();

    protected override void OnDestroy() => RemoveFromBackKeyManager();

    protected virtual IEnumerator ShowGameExitPopupInternal()
    {
        while (PopupManager.Instance.Has<PopupQuit>()) yield return null;
        PopupManager.Instance.Reserve<PopupQuit>(popup => popup.SetInfo(OnExitNoCallBack, OnExitYesCallBack));
    }
}
