/*
 * Shows account messages as PopupCommonNotice through PopupManager. Fill returns the set-up action
 * that Show and Reserve hand over; only Show can attach an action to the OK button.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>An untitled notice with one OK button.</summary>
internal static class AccountNotice
{
    public static void Show(string text, Action? confirmed = null) => PopupManager.Instance.Show(Fill(text, confirmed));

    public static void Reserve(string text) => PopupManager.Instance.Reserve(Fill(text, null));

    public static void ShowServerFailure() => Show("POPUP_SERVER_FAILED_DESC".Locale());

    private static Action<PopupCommonNotice> Fill(string text, Action? confirmed) =>
        notice => notice.SetInfo("", text, "BT_OK".Locale(), center: confirmed);
}
