/*
 * Links login identities, each an account type and an id, to the player whose id is held in
 * ServerPID. Init must come before Connect, which takes ConnectFirst while ServerPID is empty and
 * ConnectAnother once it is set. Each server call is awaited through AnswerTo and brings just a
 * success flag; the platform itself is then looked up in the model. A callback that is not called
 * leaves Connect waiting. SetWithLoginCache, RefreshPID and Logout change ServerPID too, and so
 * decide which path the next Connect takes.
 */
namespace Gleamdash.Game.Accounts;

public static partial class KivAccount
{
    /// <summary>Binds providers' identities to one player on the game server. The server's answers are read back from the model.</summary>
    public sealed class OVK
    {
        /// <summary>
        /// Has to be a constant, because the property pattern in TryRemoveGuestPlatform matches
        /// against it.
        /// </summary>
        private const string GuestPlatform = nameof(EAccountType.KIV_GUEST);

        private static readonly PluginLog Logger = new(PluginName, nameof(OVK));

        private InitParam? _initParam;
        private AccountManager.ShowAlertDiffAccount? _onShowAlertDiffAccount;

        public bool IsInited => _initParam is not null;
        public string ServerPID { get; private set; } = "";
        public bool IsConnected => !ServerPID.IsNullOrEmpty();

        /// <summary>
        /// Init accepts an InitParam without a server or a model, so a missing one shows up only at
        /// first use, as an exception.
        /// </summary>
        private IKivServerBase Server => _initParam?.Server ?? throw new InvalidOperationException("OVK has no server.");
        private IKivServerModelBase Model => _initParam?.ServerModel ?? throw new InvalidOperationException("OVK has no model.");
        private string Country => _initParam?.Country ?? "";

        public bool Init(InitParam? initParam, AccountManager.ShowAlertDiffAccount? onShowAlertDiffAccount)
        {
            if (initParam is null)
            {
                Logger.Error("End. InitParam is null");
                return false;
            }

            (_initParam, _onShowAlertDiffAccount) = (initParam, onShowAlertDiffAccount);
            return true;
        }

        public void Release() => (_initParam, ServerPID) = (null, "");

        /// <summary>
        /// Keeps the set-up, unlike Release, so the next Connect still works and starts from
        /// ConnectFirst.
        /// </summary>
        public void Logout() => ServerPID = "";

        /// <summary>
        /// Binds the player without asking the server. The next Connect then tries to add its
        /// identity to this player.
        /// </summary>
        public void SetWithLoginCache(string cachedServerPID) => ServerPID = cachedServerPID;

        /// <summary>Finds or creates the identity's player. With a player already bound, adds the identity to that one instead.</summary>
        public async Task<ResultData> Connect(EAccountType accountType, string id)
        {
            Logger.Verbose($"Begin. accountType: {accountType}, id: {id}");
            if (IsInited) return IsConnected ? await ConnectAnother(accountType, id) : await ConnectFirst(accountType, id);

            Logger.Verbose("End. is not inited.");
            return ResultData.Failure(
                EErrorCode.NOT_INITIALIZED, "[KivAccount.OVK.Connect] The \"OVK\" has not been initialized. Please initialize it first");
        }

        public Task RefreshPID(string serverPid)
        {
            // Set first, because UpdatePlatformList asks for the platforms of the PID held here.
            ServerPID = serverPid;
            return UpdatePlatformList();
        }

        public override string ToString() =>
            $"_initParam: [{_initParam}], _onShowAlertDiffAccount: {_onShowAlertDiffAccount}, IsInited: {IsInited}, "
            + $"IsConnected: {IsConnected}, ServerPID: {ServerPID}";

        private async Task<ResultData> ConnectFirst(EAccountType accountType, string id)
        {
            Logger.Verbose("first connect proc.");
            // Emptied so that the lookup below is answered by this request and not by an earlier
            // one.
            Model.ClearServerPlatformInfoSet();
            if (!await AnswerTo<bool>(done => Server.OvkGetPlatform(done, $"{accountType}", id)))
                return ResultData.Failure(EErrorCode.ERROR_NETWORK, "Api Failed");

            if (GetOvkPlatform(accountType, id) is { } known)
            {
                Logger.Verbose($"Found platform. accountType: {known.Platform}, id: {id}, serverPId: {known.ServerPId}");
                await RefreshPID(known.ServerPId);
                return ResultData.Success;
            }

            Logger.Verbose("Is new account. Request new to server.");
            if (!await AnswerTo<bool>(done => Server.OvkNewPlatform(done, $"{accountType}", id, Country)))
                return ResultData.Failure(EErrorCode.ERROR_NETWORK, "Api Failed");
            // A successful request is not enough: without an entry in the model ServerPID stays
            // unset, and the next Connect starts over in ConnectFirst.
            if (GetOvkPlatform(accountType, id) is not { } created) return ResultData.Failure(EErrorCode.ERROR_NETWORK, "Response Failed");

            ServerPID = created.ServerPId;
            return ResultData.Success;
        }

        private async Task<ResultData> ConnectAnother(EAccountType accountType, string id)
        {
            Logger.Verbose("IsConnected proc.");
            // Answered from the model, without a request. An unknown identity gives null, which
            // cannot equal ServerPID here because IsConnected has ruled out null and empty.
            if (GetOvkPlatform(accountType, id)?.ServerPId == ServerPID) return await KeepOwnIdentity(accountType);

            Logger.Verbose("try add platform.");
            var added = await _TryAddPlatform(accountType, id);
            if (added.Error?.Code == EErrorCode.DIFF_PID_CHOICE)
                return added.ServerPID == ServerPID ? await KeepOwnIdentity(accountType) : await AskToSwitch(accountType, id, added.ServerPID);
            // Leaves before the guest is removed, so a failed add does not cost the player the
            // guest identity.
            if (!added.IsSuccess) return added;

            // A guest login is spared, since the removal would delete the very identity just
            // added. The list is fetched afterwards so that it reflects both changes.
            if (accountType != EAccountType.KIV_GUEST) await TryRemoveGuestPlatform();
            await UpdatePlatformList();
            return ResultData.Success;
        }

        private async Task<ResultData> KeepOwnIdentity(EAccountType accountType)
        {
            if (accountType != EAccountType.KIV_GUEST) await TryRemoveGuestPlatform();
            Logger.Verbose("End. is existing conntect.");
            return ResultData.Success;
        }

        /// <summary>
        /// Puts the choice to the player and reports it without acting on it. With player A bound
        /// and the identity owned by B, continuing gives a result that is not a success and names
        /// B, while ServerPID stays A.
        /// </summary>
        private async Task<ResultData> AskToSwitch(EAccountType accountType, string id, string otherPID)
        {
            var choice = await ProcDiffAccount(accountType, id, otherPID);
            Logger.Verbose($"isChange: {choice}");
            if (choice == EDiffPIDChoice.DIFF_PID_CONTINUE)
                return new AddPlatformResult(otherPID, false, EErrorCode.DIFF_PID_CONTINUE, 0, "diff pid. user want continue");
            if (choice == EDiffPIDChoice.DIFF_PID_CANCELED)
                return new AddPlatformResult(otherPID, false, EErrorCode.DIFF_PID_CANCELED, 0, "diff pid. user want canceled");

            // NONE ends up here, whether the user info request failed or Init was given no handler
            // to ask with.
            Logger.Error($"OVK::Connect()->Unexpected Choice:{choice}");
            return new AddPlatformResult("", false, EErrorCode.ERROR_UNKNOWN, 0, "");
        }

        /// <summary>
        /// Sends the add request only if the lookup leaves no owner in the model. An owner found
        /// there is named in the result's ServerPID instead.
        /// </summary>
        private async Task<AddPlatformResult> _TryAddPlatform(EAccountType accountType, string id)
        {
            await AnswerTo<bool>(done => Server.OvkGetPlatform(done, $"{accountType}", id));
            if (GetOvkPlatform(accountType, id) is { } owned) return new(owned.ServerPId, false, EErrorCode.DIFF_PID_CHOICE, 0, "");

            var current = AccountManager.Instance;
            bool isAdded = await AnswerTo<bool>(done =>
                Server.OvkAddPlatform(done, $"{accountType}", id, Country, $"{current.AccountType}", current.UserInfo?.Id ?? ""));
            return isAdded ? new(ServerPID, true) : new("", false, EErrorCode.ERROR_NETWORK, 0, "Api failed");
        }

        private async Task<EDiffPIDChoice> ProcDiffAccount(EAccountType accountType, string id, string serverPID)
        {
            if (!await AnswerTo<bool>(done => Server.OvkGetUserInfo(done, $"{accountType}", id)))
            {
                Logger.Error("End. API Failed");
                return EDiffPIDChoice.NONE;
            }

            if (_onShowAlertDiffAccount is not { } ask) return EDiffPIDChoice.NONE;
            // The handler must call answer once the player has chosen, or Connect waits on.
            return await AnswerTo<EDiffPIDChoice>(answer => ask(new UserInfo_DiffPID(accountType, id, "", "", serverPID), answer));
        }

        /// <summary>Once a real provider leads to the player, the device's guest is free to start a new one.</summary>
        private async Task TryRemoveGuestPlatform()
        {
            using var platforms = Model.OvkPlatformsEnumerator;
            while (platforms.MoveNext())
            {
                if (platforms.Current.Value is not { Platform: GuestPlatform } guest) continue;

                // The method returns after the first guest, so the enumerator is not moved on
                // after this await and a change to the set meanwhile cannot upset the loop. The
                // outcome is only logged.
                bool isRemoved = await AnswerTo<bool>(done => Server.OvkDelGuest(done, GuestPlatform, guest.PlatformId));
                Logger.Verbose($"Response. result: {isRemoved}");
                return;
            }

            Logger.Verbose("End. guest is null.");
        }

        private async Task UpdatePlatformList()
        {
            Model.ClearServerPlatformInfoSet();
            await AnswerTo<bool>(done => Server.OvkGetPlatformsByServerPID(done, ServerPID));
        }

        private IKivAppServerModel_OvkPlatform? GetOvkPlatform(EAccountType accountType, string id) =>
            Model.GetOvkPlatform($"{accountType}", id);

        /// <summary>A result that also names the player who owns the identity.</summary>
        public sealed class AddPlatformResult(string serverPID, bool success, ErrorData? error = null, object? additionalData = null)
            : ResultData(success, error, additionalData)
        {
            public AddPlatformResult(
                string serverPid, bool success, EErrorCode errorCode, int platformErrorCode, string message, object? additionalData = null)
                : this(serverPid, success, new ErrorData(errorCode, platformErrorCode, message), additionalData)
            {
            }

            public string ServerPID { get; } = serverPID;

            public override string ToString() => $"{base.ToString()}, ServerPID: {ServerPID}";
        }
    }
}
