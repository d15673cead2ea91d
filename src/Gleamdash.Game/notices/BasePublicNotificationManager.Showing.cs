/*
 * Plays the waiting notices through a single popup cloned from a template. ShowNotification
 * chooses the template, finds the popup component on the clone, hands it the game's callbacks and
 * starts CoShowPopup, which shows a notice, waits for its end and moves on to the next. An empty
 * queue or an unusable template ends through EndShowing as well, so the caller is called back
 * there too.
 */
namespace Gleamdash.Game.Notices;

// Showing the queued notices one after another in one popup.
public abstract partial class BasePublicNotificationManager
{
    private const string VerticalTemplate = "Prefabs/PopupPublicNotification_Vertical";
    private const string HorizontalTemplate = "Prefabs/PopupPublicNotification_Horizontal";

    /// <summary>A call while a showing runs is ignored and never calls back: wait for one showing before asking for the next.</summary>
    public void ShowNotification(Action? doneCallback, KIVOVK.PopupCustomParam? param)
    {
        if (IsShowing) return;
        if (PickPublicNotificationData() is null)
        {
            EndShowing(doneCallback);
            return;
        }

        param ??= new KIVOVK.PopupCustomParam();
        // A prefab given by the caller wins over the orientation. The choice is stored in param,
        // so a param passed again keeps its first template.
        param.CustomPrefab ??= Resources.Load<Node>(ScreenOrientation == EScreenOrientation.Landscape ? HorizontalTemplate : VerticalTemplate);
        if (param.CustomPrefab is not { } template)
        {
            KivDebug.LogError("[PublicNotificationManager.ShowNotification] Failed to load PopupPrefab.");
            EndShowing(doneCallback);
            return;
        }

        var node = template.Clone();
        // The component is matched by its bare class name, so renaming a popup class without
        // changing PopupComponentName ends here, with no error from the compiler.
        if (node.Components.OfType<BasePopupPublicNotification>().FirstOrDefault(popup => popup.GetType().Name == param.PopupComponentName)
            is not { } popup)
        {
            KivDebug.LogError("[PublicNotificationManager.ShowNotification] Not found PopupPublicNotification.");
            node.Destroy();
            EndShowing(doneCallback);
            return;
        }

        _popup = popup;
        // This has to come before the first Show: a new popup counts as visible until InitPopup
        // says otherwise, and Show turns a visible popup's notice away.
        popup.InitPopup(param, CheckXPromo, OpenXPromo, OpenAppOrMarket, SetIgnoreVisibleToday, OnPlayButtonSfx, OnPlayPopupSfx);
        _coShowPopup = StartRoutine(CoShowPopup(popup, doneCallback));
    }

    private IEnumerator CoShowPopup(BasePopupPublicNotification popup, Action? doneCallback)
    {
        while (popup.IsAlive() && PickPublicNotificationData() is { } notice)
        {
            // Show calls back at once when CheckData refuses the notice; finished is then already
            // true, and the loop goes on without waiting a frame.
            bool finished = false;
            popup.Show(notice, () => finished = true, immediately: false);
            while (!finished && popup.IsAlive()) yield return null;
            NextPublicNotificaionData();
        }

        _coShowPopup = null;
        EndShowing(doneCallback);
        if (popup.IsAlive()) popup.Node.Destroy();
        _popup = null;
    }

    private void EndShowing(Action? doneCallback)
    {
        _coShowPopup = null;
        doneCallback?.Invoke();
    }
}
