/*
 * Derives the account state from the server player id alone: a nonempty ServerPID means both
 * initialized and logged in, and focus changes are answered immediately.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class AccountManager
{
    public static AccountManager Instance { get; } = new();

    public bool IsInited => ServerPID.Length > 0;

    public bool IsLoggedIn => IsInited;

    public string ServerPID { get; internal set; } = "";

    public EAccountType AccountType { get; internal set; }

    public object? UserInfo => null;

    public void OnChangedFocus(bool isFocus, Action<ResultData>? doneCallback) => doneCallback?.Invoke(new ResultData());
}
