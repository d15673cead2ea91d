using Gleamdash.Game.Data;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Startup;
using static Gleamdash.Game.Startup.KivApplication;

namespace Gleamdash.Tests.Game.Startup;

/// <summary>The game-server login and the checks on the player, each against a server that keeps forgetting the device.</summary>
public class GameServerLoginTests
{
    /// <summary>
    /// A login that needed all three re-inits still leaves the stopped deletion its own three: the server is asked again, and a server
    /// that never names the device fails that path at its own third, with the failed-cancel alert.
    /// </summary>
    [IsolatedFact]
    public void StoppingAPendingDeletionAsksTheServerAfterALoginThatSpentItsReInits()
    {
        var driver = Driver.Start();
        var server = new ForgetfulServer { Forgets = 2 };
        var alerts = new List<EAlertType>();
        var machine = Machine(server, alerts);

        Assert.True(driver.Await(machine.Login_GameServer()));
        Assert.Equal(3, server.ReInits);

        server.Forget(times: 2);
        Assert.True(driver.Await(machine.CheckAndHandling_UnregisterUser()));
        Assert.Equal(6, server.ReInits);
        Assert.Empty(machine.ErrorCodes);
        Assert.Empty(alerts);

        server.Forget(times: int.MaxValue);
        Assert.False(driver.Await(machine.CheckAndHandling_UnregisterUser()));
        Assert.Equal(9, server.ReInits);
        Assert.Equal([ErrorCode.API_FAILED_INITRE], machine.ErrorCodes);
        Assert.Equal([EAlertType.FAILED_CANCEL_DELETE_USER], alerts);
    }

    /// <summary>A machine of its own whose player says yes to every question.</summary>
    private static ProcessMachine_Init Machine(ForgetfulServer server, List<EAlertType> alerts)
    {
        var context = new Context
        {
            GetServer = () => server,
            GetServerModel = () => server,
            ShowConfirmPopup = (_, answer) => answer?.Invoke(true),
            ShowAlertPopup = (type, closed) =>
            {
                alerts.Add(type);
                closed?.Invoke();
            },

            // Its steps are never run: the test takes the machine's sub-steps itself.
            ExtensionProc = new KivApplicationExtensionProc(null!),
        };
        var machine = new ProcessMachine_Init();
        Assert.True(machine.Init(new KivApplication(context)));
        return machine;
    }

    /// <summary>A player whose deletion is pending, and whose record names no device until a number of re-inits have gone by.</summary>
    private sealed class ForgetfulServer : IKivServerBase, IKivServerModelBase, IKivAppServerModel_UserInfo
    {
        public int Forgets { get; set; }

        public int ReInits { get; private set; }

        public string Id => "player-1";

        public string DeviceId { get; private set; } = "";

        public string Status => "6";

        public string Updated => "2026-12-01 00:00:00";

        public IKivAppServerModel_UserInfo UserInfo => this;

        IKivAppServerModel_UserProfile? IKivServerModelBase.UserProfile => null;

        public IEnumerator<KeyValuePair<string, IKivAppServerModel_OvkPlatform>> OvkPlatformsEnumerator =>
            Enumerable.Empty<KeyValuePair<string, IKivAppServerModel_OvkPlatform>>().GetEnumerator();

        public void Forget(int times) => (Forgets, DeviceId) = (times, "");

        public void Init(Action<bool>? responseCallback, string? localSavedVersions) => responseCallback?.Invoke(true);

        public void InitRe(Action<bool>? responseCallback)
        {
            ReInits++;
            if (Forgets-- <= 0) DeviceId = KivApplication.DeviceId;
            responseCallback?.Invoke(true);
        }

        public void RequestClientStatusLog(EClientStatusLog log) { }

        public void Init() { }

        public void ClearServerPlatformInfoSet() { }

        public IKivAppServerModel_OvkPlatform? GetOvkPlatform(string platform, string platformId) => null;

        public void OvkGetPlatform(Action<bool>? responseCallback, string platform, string platformId) => throw Unasked();

        public void OvkGetPlatformsByServerPID(Action<bool>? responseCallback, string serverPId) => throw Unasked();

        public void OvkNewPlatform(Action<bool>? responseCallback, string platform, string platformId, string country) => throw Unasked();

        public void OvkAddPlatform(
            Action<bool>? responseCallback, string platform, string platformId, string country, string platformOld, string platformIdOld) =>
            throw Unasked();

        public void OvkGetUserInfo(Action<bool>? responseCallback, string platform, string platformId) => throw Unasked();

        public void OvkDelGuest(Action<bool>? responseCallback, string platform, string platformId) => throw Unasked();

        public void UserProfile(Action<bool>? responseCallback) => throw Unasked();

        public void UserProfileUpdate(
            Action<bool>? responseCallback, string? name, string? myWord, string? imgUrl, string? imgUrlEx, long imgVisible, long gender,
            string? etc, long flag) => throw Unasked();

        public void RegisterPushtoken(Action<bool>? responseCallback, string os, string? token) => throw Unasked();

        public void RegisterPushtokenDisable(Action<bool>? responseCallback, bool disabled, bool pushAgree) => throw Unasked();

        private static NotSupportedException Unasked() => new("The login's checks never make this call.");
    }
}
