namespace Gleamdash.Game.ServerClient;

// What the player sees when a call fails, or when the account may not play.
public sealed partial class ServerRequestManager
{
    private const string Ok = "BT_OK";

    /// <summary>False when the account's status stops the call. The queue then rests until somebody adds to it.</summary>
    private static bool CheckUserStatus(Callback? inServerCallback)
    {
        switch ((UserInfo.Status?)Model.Instance.user_info?.status.ToInt())
        {
            case UserInfo.Status.UnRegist:
                if (!PopupManager.Instance.GetPopup<PopupCommonNotice>().IsAlive()) DeletionNotice(inServerCallback).Show();
                return false;
            case UserInfo.Status.BlockUser:
                new ServerNotice("E_USER_BANNED_DETAIL".Locale(AccountManager.Instance.ServerPID)) { Center = new(Ok, Quit) }.Show();
                return false;
            default:
                return true;
        }
    }

    private static ServerNotice DeletionNotice(Callback? stopped)
    {
        var asked = TimeManager.ServerWallClockToDevice(Model.Instance.user_info?.updated)
            ?? TimeManager.ToDeviceTime(TimeManager.GetUtcNow());
        string text = "ALERT_DELETE_PROGRESS_USER_DESC".Locale()
            .Replace("[YEAR]", $"{asked.Year}").Replace("[MONTH]", $"{asked.Month:00}").Replace("[DAY]", $"{asked.Day:00}");
        return new ServerNotice(text)
        {
            Left = new("BT_CANCEL_DELETE_ACCOUNT", () => Server.Instance.init_re(stopped)),
            Right = new("BT_EXIT_GAME", App.Quit),
            // The back key leaves the choice for later, not the game: the next call asks again.
            MayCloseUnanswered = true,
        };
    }

    private static string BannedPlayerLine() =>
        AccountManager.Instance.UserInfo is null ? "" : "E_USER_BANNED_USER_INFO".Locale(AccountManager.Instance.ServerPID);

    /// <summary>A call can fail before the main scene is there.</summary>
    private static void Quit()
    {
        if (GameMain.Instance is not null) GameMain.Quit();
        else App.Quit();
    }

    private static void LeaveForStore()
    {
        Config.GoToMarket();
        Quit();
    }

    /// <summary>Reacts as the table "error_msgs" says. A code it does not know shows the server's own message.</summary>
    private void CheckError(ServerRequestData reqData, ServerData.Error error)
    {
        var row = Statics.Instance.error_msgs.GetValueOrDefault(error.code.ToInt()) ?? new ErrorMsgs { msg = error.msg };
        if ((ErrorMsgs.Type)row.type == ErrorMsgs.Type.PASS) Finish(reqData, isSuccess: false);
        else ErrorNotice(reqData, (ErrorMsgs.Type)row.type, row.msg.Locale()).Show();
    }

    private ServerNotice ErrorNotice(ServerRequestData reqData, ErrorMsgs.Type type, string text)
    {
        return type switch
        {
            ErrorMsgs.Type.SHOWPOPUP_RETRY => new(text) { Left = new("BT_RETRY", () => RetryRequest(reqData)), Right = new("BT_NO", GoOn) },
            ErrorMsgs.Type.SHOWPOPUP_CONFIRM => new(text) { Center = new(Ok, GoOn) },
            ErrorMsgs.Type.GOTO_TITLE or ErrorMsgs.Type.USER_INVALID_DEVICE => new(text) { Center = new(Ok, LeaveForTitle) },
            ErrorMsgs.Type.EXIT_GAME => new(text) { Center = new(Ok, Quit) },
            ErrorMsgs.Type.MIN_CLIENT_UPDATE => new(text) { Center = new(Ok, LeaveForStore) },
            ErrorMsgs.Type.BLACK_LIST_USER => new(text + BannedPlayerLine()) { Center = new(Ok, Quit) },
            _ => new(text) { Left = new(Ok, GoOn) },
        };

        void GoOn() => Finish(reqData, isSuccess: false);
    }

    private void LeaveForTitle()
    {
        Initialize();
        Loader.LoadLoaderScene(true);
    }
}
