/*
 * Signs the player in by repeating one attempt until it succeeds, or fails for a reason other than
 * a cancel or a lost network. Login_Account builds the parameters, hands them to _TryLoginAccount
 * on each round and decides from the result and the network state whether to go round again. An
 * attempt runs through AccountManager: release, initialise, confirm an expired token, then log in
 * if that is still needed. Alert and Confirm turn popup callbacks into awaits through a
 * TaskWaiter, so the loop stands still while a dialog is open.
 */
namespace Gleamdash.Game.Startup;

// The third fixed step: signing the player in, as often as they cancel or the network drops.
public sealed partial class KivApplication
{
    public sealed partial class ProcessMachine_Init
    {
        private const string Unknown = "UNKNOWN";

        public async Task<bool> Login_Account()
        {
            Logger.Verbose("Begin.");
            var initParam = AccountParameters(Context!);
            while (true)
            {
                Logger.Verbose("try login.");
                var result = await _TryLoginAccount(initParam);
                if (result.IsSuccess)
                {
                    Logger.Verbose("End");
                    return true;
                }

                // The network is read after the failure, so being offline outweighs the attempt's
                // own error code. The next attempt starts only when the player has closed the
                // alert.
                bool offline = IsOffline();
                if (offline)
                {
                    Logger.Verbose("is offline");
                    await Alert(EAlertType.NETWORK_IS_OFFLINE);
                }
                if (offline || result.Error?.Code == EErrorCode.CANCELED)
                {
                    Logger.Verbose("canceled by user");
                    continue;
                }

                // With the network up, a declined token refresh arrives here and leaves two codes:
                // CANCELED_TOKEN_REFRESH from the attempt, then FAILED_TO_LOGIN_ACCOUNT.
                ErrorCodes.Add(ErrorCode.FAILED_TO_LOGIN_ACCOUNT);
                Logger.Error($"Failed to login Account. code: {CodeName(result)}, msg: {MessageOf(result)}");
                return false;
            }
        }

        /// <summary>One attempt, with the account layer started afresh, so that it may ask again how to sign in.</summary>
        private async Task<ResultData> _TryLoginAccount(InitParam initParam)
        {
            const string Function = nameof(_TryLoginAccount);
            Logger.Verbose("Begin.", Function);
            var account = AccountManager.Instance;
            if (account.IsInited) account.Release();

            var context = Context!;
            var initialised = await account.Init(initParam, context.ShowAccountBtn, context.ShowAlertDiffAccount);
            if (!initialised.IsSuccess)
            {
                Logger.Verbose($"End. Failed to initialize AccountManager. code: {CodeName(initialised)}, msg: {MessageOf(initialised)}", Function);
                return initialised;
            }
            if (initialised.IsExpiredToken && !await Confirm(EConfirmType.TOKEN_EXPIRED))
            {
                ErrorCodes.Add(ErrorCode.CANCELED_TOKEN_REFRESH);
                // ERROR_PLATFORM rather than CANCELED, because the loop in Login_Account takes
                // CANCELED as a reason to try again.
                return new ResultData(false, EErrorCode.ERROR_PLATFORM, 0, "");
            }
            // Init alone may leave the player logged in; its result then stands for the whole
            // attempt.
            if (account.IsLoggedIn)
            {
                Logger.Verbose("End.", Function);
                return initialised;
            }

            Logger.Verbose("Try Login.", nameof(Login_Account));
            var login = await account.Login(account.AccountType, useLoginCache: true);
            Logger.Verbose(login.IsSuccess ? "End." : $"End. Failed to login. code: {CodeName(login)}, msg: {MessageOf(login)}", Function);
            return login;
        }

        /// <summary>
        /// Country and DeviceId are read through KivApplication.Instance, not from the context
        /// passed in. The locale code is lowered with the invariant culture, so the device's own
        /// casing rules cannot change it.
        /// </summary>
        private static InitParam AccountParameters(Context context) => new()
        {
            IsEditorMode = context.PlatformType == EPlatformType.Editor,
            TestUserData = context.AccountTestUserData,
            Server = context.GetServer?.Invoke(),
            ServerModel = context.GetServerModel?.Invoke(),
            Country = Country,
            LocaleCode = context.CurrentLocaleCode.ToString().ToLowerInvariant(),
            DeviceUniqueId = DeviceId,
            Deploy = context.Deploy,
            ZodeScheme = context.AccountParam?.ZodeScheme,
            ZodeGcmId = context.AccountParam?.ZodeGcmId,
            FacebookAppId = context.AccountParam?.FacebookAppId,
            TaviAppId = context.AccountParam?.TaviAppId,
            TaviAppSecret = context.AccountParam?.TaviAppSecret,
            AppVersion = context.AppVersion,
            PlatformType = context.PlatformType,
            GetKivNativeExtension = context.GetKivNativeExtension,
        };

        private static string CodeName(ResultData result) => result.Error is { } error ? $"{error.Code}" : Unknown;

        private static string MessageOf(ResultData result) => result.Error?.Message is { Length: > 0 } message ? message : Unknown;

        /// <summary>
        /// Without a bridge the device counts as online, so a failed login then ends the step
        /// unless it was a cancel.
        /// </summary>
        private bool IsOffline() => Context?.GetKivNativeExtension is { } bridge && bridge().GetNetworkStatus() == "NOT_CONNECTED";

        /// <summary>Waits until the player has closed the alert.</summary>
        private async Task Alert(EAlertType type)
        {
            // Made before the popup opens: if the callback fires at once, the flag is already
            // lowered and the wait returns without a delay.
            var closed = new TaskWaiter();
            Context!.ShowAlertPopup!(type, closed.Signal);
            await closed.Wait();
        }

        /// <summary>The game's own dialog never answers no: it returns to the title, and this run waits for good.</summary>
        private async Task<bool> Confirm(EConfirmType type)
        {
            var answered = new TaskWaiter();
            bool answer = false;
            Context!.ShowConfirmPopup!(
                type,
                yes =>
                {
                    // Stored before the signal, whose volatile write makes the answer visible to
                    // the waiting step even when the dialog calls back on another thread.
                    answer = yes;
                    answered.Signal();
                });
            await answered.Wait();
            return answer;
        }
    }
}
