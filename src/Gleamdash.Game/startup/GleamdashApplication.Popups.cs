namespace Gleamdash.Game.Startup;

// The notices and questions of the start-up steps. A step resumes only once its dialog has gone, so that the next dialog cannot
// open above a closing one and be taken down with it.
public sealed partial class GleamdashApplication
{
    private static readonly Dictionary<EAlertType, string> AlertTexts = new()
    {
        [EAlertType.BANNED_USER] = "E_USER_BANNED",
        [EAlertType.FAILED_CANCEL_DELETE_USER] = "ALERT_FAILED_CANCEL_DELEETE_USER",
        [EAlertType.AGEGATE_INVALID_AGE] = "E_ARG",
        [EAlertType.NETWORK_IS_OFFLINE] = "E_NETWORK_ERROR",
    };

    public static void OnShowAlertPopup(EAlertType type, Action? doneCallback)
    {
        KivDebug.Log("<color=#ff0000>OnShowAlertPopup</color>");
        string text = AlertTexts.TryGetValue(type, out var key) ? key.Locale() : "";
        Notice(text, null, doneCallback);
    }

    /// <summary>No does not answer: it returns to the title logged out, and the step that asked is left behind with its run.</summary>
    public static void OnShowConfirmPopup(EConfirmType type, Action<bool>? doneCallback)
    {
        bool agreed = false;
        PopupManager.Instance.Show<PopupCommonNotice>(
            notice => notice.SetInfo(
                "", ConfirmText(type), null, "BT_YES_2".Locale(), "BT_NO".Locale(), left: () => agreed = true,
                right: () => Loader.LoadLoaderScene(true)),
            _ =>
            {
                if (agreed) doneCallback?.Invoke(true);
            });
    }

    public static void OnShowAlertDiffAccount(IUserInfo userinfo, Action<EDiffPIDChoice> isChangeAccount)
    {
        Log.Info("GleamdashApplication::AppInit()->ShowAlertDiffAccount called!");
        KivDebug.Log("<color=#5588ff>OnShowAlertDiffAccount called</color>");
        PopupManager.Instance.Show<PopuplinkAccountPopup>(
            popup => popup.SetInfo(userinfo, isChangeAccount),
            param: new Hashtable { ["acc_type"] = EAccountType.ZODE });
        KivDebug.Log("<color=#5588ff>OnShowAlertDiffAccount end</color>");
        Log.Info("GleamdashApplication::AppInit()->ShowAlertDiffAccount end!");
    }

    /// <summary>A notice without a title and with one OK button; <paramref name="closed"/> runs once it has gone.</summary>
    internal static void Notice(string text, Action? onOk, Action? closed = null) => PopupManager.Instance.Show<PopupCommonNotice>(
        notice => notice.SetInfo("", text, "BT_OK".Locale(), center: onOk),
        closed is null ? null : _ => closed());

    private static string ConfirmText(EConfirmType type)
    {
        switch (type)
        {
            case EConfirmType.CHANGED_DEVICE:
                string text = "E_CHANGED_DEVICE".Locale();
                KivDebug.Log("E_CHANGED_DEVICE");
                KivDebug.Log(text);
                return text;
            case EConfirmType.DELETE_PROGRESS_USER:
                return DeletionText();
            default:
                return "POPUP_TITLE_RETOKEN_ZODE".Locale();
        }
    }

    /// <summary>
    /// The text names the day of the request by placeholders, which the transport's own notice fills too, and by one argument for
    /// the whole date. An unreadable date leaves the text empty.
    /// </summary>
    private static string DeletionText()
    {
        if (TimeManager.ServerWallClockToDevice(Model.Instance.user_info?.updated) is not { } asked) return "";

        string date = $"{asked.Year}{"TIME_SUFFIX_YEAR".Locale()} {asked.Month}{"TIME_SUFFIX_MONTH".Locale()} {asked.Day}{"TIME_SUFFIX_DAY".Locale()}";
        return "ALERT_DELETE_PROGRESS_USER_DESC".Locale(date)
            .Replace("[YEAR]", $"{asked.Year}").Replace("[MONTH]", $"{asked.Month}").Replace("[DAY]", $"{asked.Day}");
    }
}
