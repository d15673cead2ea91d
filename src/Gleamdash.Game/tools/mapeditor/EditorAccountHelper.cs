using Gleamdash.Game.Data;
using Gleamdash.Game.DevTest;
using Gleamdash.Game.ServerClient;

namespace Gleamdash.Game.Tools;

/// <summary>
/// Signs the editor in with the test account, as a guest, since the editor does not pass through the game's start-up. Any outcome
/// ends the routine: a failed login leaves the editor working with its local tables.
/// </summary>
public static class EditorAccountHelper
{
    private const string Country = "kr";

    private static readonly PluginLog Logger = new(KivAccount.PluginName, nameof(EditorAccountHelper));

    public static IEnumerator InitAccount()
    {
        var account = AccountManager.Instance;
        PlatformInitResult? initialised = null;
        account.Init(Parameters(), answer => answer?.Invoke(EAccountType.FACEBOOK), null, result => initialised = result);
        while (initialised is null) yield return null;

        if (!initialised.IsSuccess)
        {
            Logger.Error($"The account layer did not start: {initialised.Error?.Message}");
            yield break;
        }
        if (account.IsLoggedIn) yield break;

        var loggedIn = false;
        account.Login(EAccountType.KIV_GUEST, _ => loggedIn = true);
        while (!loggedIn) yield return null;
    }

    private static InitParam Parameters()
    {
        var user = TestUser.Instance;
        return new InitParam
        {
            IsEditorMode = false,
            TestUserData = user,
            Server = Server.Instance,
            ServerModel = Model.Instance,
            Country = Country,
            DeviceUniqueId = KIVCommon.DeviceUniqueIdentifier,
            Deploy = user.deploy,
            ZodeScheme = GleamdashApplication.ZodeScheme,
            ZodeGcmId = user.deploy == EDeploy.SERVICE ? GleamdashApplication.ServicePushSenderId : GleamdashApplication.DevPushSenderId,
            FacebookAppId = GleamdashApplication.FacebookAppId,
        };
    }
}
