/*
 * Sends the first call to the game server, then settles whether this player may go on with this
 * device. Login_GameServer stores the returned user id, reports the start and hands over to
 * _FixDeviceId. That method and _ReInit call each other: a missing or differing device id leads to
 * another server call, after which the ids are compared again. The two CheckAndHandling methods
 * read the same ServerModel record, so they have something to test only once the login has filled
 * it. A failure returns false and leaves its reason in ErrorCodes.
 */
namespace Gleamdash.Game.Startup;

// The first half of the fourth fixed step: binding the player to the game server, and the checks on who they are.
public sealed partial class KivApplication
{
    public sealed partial class ProcessMachine_Init
    {
        private const string BannedStatus = "9";
        private const string DeletionPendingStatus = "6";

        /// <summary>A server that keeps forgetting the device would otherwise be asked again and again, on each path that asks.</summary>
        private const int MostReInits = 3;

        public async Task<bool> Login_GameServer()
        {
            Logger.Verbose("Begin");
            string versions = GetVersions();
            Logger.Verbose("Try request Init call.");
            bool success = await Answer(done => Server!.Init(done, versions));
            Logger.Verbose($"response init result. success: {success}");
            if (!success)
            {
                ErrorCodes.Add(ErrorCode.API_FAILED_INIT);
                Logger.Verbose("End. init response result is false.");
                return false;
            }

            string userId = ServerModel?.UserInfo?.Id ?? "";
            Logger.Verbose($"try set userid to localcache. userid: {userId}");
            LocalCache.Instance.User.SetUserId(userId);

            var observer = ClientStatusObserver.Instance;
            observer.Enable = true;
            var status = Owner!.IsFirstTimeInit ? EClientStatusLog.OnStart : EClientStatusLog.OnRestart;
            Logger.Verbose($"request ClientStatusLog: {status}");
            // The outcome of this request is not looked at, so the login goes on whatever becomes
            // of the status log.
            observer.RequestClientStatusLog(status);

            Logger.Verbose("try fix deviceid");
            bool fixedId = await _FixDeviceId(new ReInits());
            Logger.Verbose(fixedId ? "End." : "End. failed fix device id");
            return fixedId;
        }

        public async Task<bool> CheckAndHandling_BannedUser()
        {
            // A missing record gives null, which differs from the banned status, so such a player
            // passes.
            if (ServerModel?.UserInfo?.Status != BannedStatus) return true;

            await Alert(EAlertType.BANNED_USER);
            ErrorCodes.Add(ErrorCode.USER_IS_BANNED);
            return false;
        }

        public async Task<bool> CheckAndHandling_UnregisterUser()
        {
            if (ServerModel?.UserInfo?.Status != DeletionPendingStatus) return true;
            if (!await Confirm(EConfirmType.DELETE_PROGRESS_USER))
            {
                ErrorCodes.Add(ErrorCode.USER_IS_DELETE_PROGRESSING);
                return false;
            }
            // A fresh counter, so re-initialisations made during the login do not use up these.
            // Success also needs the device check to pass: a player who keeps the account but
            // refuses the device move ends up below.
            if (await _ReInit(new ReInits())) return true;

            // The error code was already added inside _ReInit or _FixDeviceId, so just the popup
            // is left to show, and it is not waited for.
            Context!.ShowAlertPopup!(EAlertType.FAILED_CANCEL_DELETE_USER, null);
            return false;
        }

        /// <summary>A guest is tied to the device anyway. Anyone else confirms a move to this device.</summary>
        private async Task<bool> _FixDeviceId(ReInits reInits)
        {
            const string Function = nameof(_FixDeviceId);
            Logger.Verbose("begin. ", Function);
            if (AccountManager.Instance.IsGuest) return true;

            string serverDeviceId = ServerModel?.UserInfo?.DeviceId ?? "";
            if (serverDeviceId.IsNullOrEmpty())
            {
                Logger.Verbose("DeviceId is null or empty. try re init", Function);
                return await _ReInit(reInits);
            }
            // An exact comparison: ids that differ in letter case count as two devices and bring
            // up the question.
            if (string.Equals(DeviceId, serverDeviceId, StringComparison.Ordinal))
            {
                Logger.Verbose("end", Function);
                return true;
            }

            Logger.Verbose($"Request. client DeviceId:{DeviceId}, server deviceId:{serverDeviceId}", Function);
            bool yes = await Confirm(EConfirmType.CHANGED_DEVICE);
            Logger.Verbose($"result:{yes}", Function);
            if (!yes)
            {
                ErrorCodes.Add(ErrorCode.USER_CANCEL_CHANGE_DEVICE);
                return false;
            }

            Logger.Verbose("diff device id. try re init", Function);
            return await _ReInit(reInits);
        }

        /// <summary>Compares the device ids again against the record that the call brings.</summary>
        private async Task<bool> _ReInit(ReInits reInits)
        {
            const string Function = nameof(_ReInit);
            // Counted before sending, and the test short-circuits. If the server returns an empty
            // device id each time, Made goes 1, 2, 3 with a call each; at 4 the limit stops the
            // path without a call. A failed answer ends it at once, under the same error code.
            if (++reInits.Made > MostReInits || !await Answer(done => Server!.InitRe(done)))
            {
                ErrorCodes.Add(ErrorCode.API_FAILED_INITRE);
                Logger.Verbose("end. return false.", Function);
                return false;
            }

            Logger.Verbose("End", Function);
            return await _FixDeviceId(reInits);
        }

        /// <summary>The re-initialisations one path has asked for: the login's and the stopped deletion's are counted apart.</summary>
        private sealed class ReInits
        {
            /// <summary>
            /// Held in an object because both async methods must raise the same count, and async
            /// methods cannot take ref parameters.
            /// </summary>
            public int Made { get; set; }
        }

        /// <summary>Waits for a call's callback and gives its flag.</summary>
        private static async Task<bool> Answer(Action<Action<bool>> send)
        {
            var answered = new TaskWaiter();
            bool success = false;
            send(ok =>
            {
                // Written before the signal, since the waiting method reads the flag as soon as it
                // wakes.
                success = ok;
                answered.Signal();
            });
            await answered.Wait();
            return success;
        }
    }
}
