namespace Gleamdash.Game.Accounts;

/// <summary>Logins that the player starts inside the game. A new login goes back through the title, so that every service reloads.</summary>
public sealed class AccountHelper
{
    public static AccountHelper Instance { get; } = new();

    /// <summary>The provider last asked for, as the server names it.</summary>
    public string selectedDiffPlatform { get; private set; } = "";

    public bool IsLoggedIn(EAccountType type) => AccountManager.Instance.AccountType == type && AccountManager.Instance.IsLoggedIn;

    public void TryLogin(EAccountType type)
    {
        selectedDiffPlatform = $"{type}";
        if (!IsLoggedIn(type)) AccountManager.Instance.Login(type, OnLoginEnded);
    }

    private static void OnLoginEnded(ResultData result)
    {
        KivDebug.Log($"AccountHelper::TryLogin()->result:{result}");
        if (result.IsSuccess || result.Error?.Code == EErrorCode.DIFF_PID_CONTINUE) Loader.LoadLoaderScene(false);
        else if (result.Error is null) AccountNotice.Reserve("POPUP_TITLE_LOGIN_FAILED".Locale());
        else if (result.Error.Code is EErrorCode.CANCELED or EErrorCode.DIFF_PID_CANCELED)
            AccountNotice.Reserve("POPUP_TITLE_LOGIN_CANCELED".Locale());
    }
}
