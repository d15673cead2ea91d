/*
 * Takes a player who is logged in to the game server on to a running session. Update_Locale and
 * Subscribe_Push run side by side, and the controller hub starts after both. In the next step
 * Update_PushToken and Update_CoreGameData run side by side, and Update_UserProfile waits for them
 * because it reads the _profileUnknown flag that Update_CoreGameData sets. A text update, hub or
 * session manager that answers false, or a missing server, stops the start; a refused push token
 * or profile upload does not.
 */
namespace Gleamdash.Game.Startup;

// The rest of the fourth fixed step and the fifth: texts, push registration, the hub, sessions and the profile.
public sealed partial class KivApplication
{
    public sealed partial class ProcessMachine_Init
    {
        /// <summary>
        /// These names are the keys in the local cache. Under a changed name the stored value is
        /// not found and the default is read, so an installation would register again.
        /// </summary>
        private const string PushAgreeSentKey = "SAVED_PUSH_AGREE_TO_SERVER";
        private const string PushTokenKey = "CACHED_PUSH_TOKEN";
        private const string PushTokenDateKey = "CACHED_PUSH_TOKEN_DATE";
        private const string ProfileIntervalKey = "user_profile_update_interval";
        private const int DefaultProfileIntervalMinutes = 5;
        private const long FirstImgVisible = 1;

        /// <summary>
        /// The default for a missing send date: a day after it is long past, so the token counts as
        /// due.
        /// </summary>
        private static readonly DateTime NeverSent = new(1970, 1, 1);
        private static readonly TimeSpan PushTokenResend = TimeSpan.FromDays(1);

        /// <summary>Set when the profile could not be loaded: an upload would then overwrite the stored one with blanks.</summary>
        private bool _profileUnknown;

        public async Task<bool> Update_Locale()
        {
            const string Function = "Updat_Locale";
            Logger.Verbose("Begin", Function);
            // The var pattern matches whatever it is given, so only a missing GetLocaleUrl leads
            // past this line; the context rules allow that when GetLocaleText is set. A false from
            // UpdateLocale fails the step without adding an error code here.
            if (Context!.GetLocaleUrl is { } getLocale && getLocale() is var locale) return await locale.UpdateLocale(locale.CurrentCode);

            Logger.Verbose("End", Function);
            return true;
        }

        public Task<bool> Subscribe_Push()
        {
            Logger.Verbose("Begin.");
            var context = Context!;
            var push = context.GetFcm!();
            // A missing IsPushSubscribable counts as no, and the player is unsubscribed.
            if (context.IsPushSubscribable?.Invoke() == true)
            {
                Logger.Verbose("<color=#00ff00>SubscribeAllUser.</color>");
                push.SubscribeAllUser();
            }
            else
            {
                Logger.Verbose("<color=#ffff00>UnsubscribeAllUser.</color>");
                push.UnsubscribeAllUser();
            }
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }

        public Task<bool> Init_AppController()
        {
            Logger.Verbose("Try init");
            var context = Context!;
            // The hub has to be initialised before controllers are registered with it; when it
            // refuses, none are.
            if (!KivAppController.Instance.Init(context.GetClientTimeNow))
            {
                ErrorCodes.Add(ErrorCode.FAILED_TO_INIT_KIV_APPCONTROLLER);
                Logger.Error("Failed to \"KivAppController\" initialize.");
                return Task.FromResult(false);
            }

            Logger.Verbose($"try register. count: {context.Controllers?.Count ?? 0}");
            KivAppController.Instance.Register(context.Controllers);
            Logger.Verbose("End");
            return Task.FromResult(true);
        }

        /// <summary>
        /// The agreement goes once an installation; the token when it changed or a day has passed. Both are remembered only once the
        /// server has them, so that a failed registration is tried again at the next start.
        /// </summary>
        public async Task<bool> Update_PushToken()
        {
            Logger.Verbose("Begin");
            var cache = LocalCache.Instance.App;
            if (!cache.Get(PushAgreeSentKey, false))
            {
                Logger.Verbose($"Push disabled : {false}");
                await Answer(done => Server!.RegisterPushtokenDisable(done, disabled: false, pushAgree: true));
                cache.Set(PushAgreeSentKey, true);
            }

            var context = Context!;
            string token = context.GetFcm!().GetFcmToken();
            DateTime now = context.GetClientTimeNow!();
            // The tests run from left to right, so the server is asked only for a token that
            // exists and is due, and the cache is written only after it said yes.
            if (token.Length > 0 && IsPushTokenDue(cache.Get(PushTokenKey, ""), cache.Get(PushTokenDateKey, NeverSent), token, now)
                && await Answer(done => Server!.RegisterPushtoken(done, $"{context.OSKey}", token)))
            {
                cache.Set(PushTokenKey, token);
                // The time was read before the request, so the day until the next send counts from
                // then.
                cache.Set(PushTokenDateKey, now);
            }
            Logger.Verbose("End");
            return true;
        }

        public async Task<bool> Update_CoreGameData()
        {
            Logger.Verbose("Begin");
            // Cleared first, because a machine left by a failed run is used again and would carry
            // the old flag along. A guest has no profile request, so the flag stays false.
            _profileUnknown = false;
            if (!AccountManager.Instance.IsGuest) _profileUnknown = !await Answer(done => Server!.UserProfile(done));

            var session = Context!.OvkSessionInitParam!;
            // Has to be set before Init, which is handed this same object. It is null when there
            // is no server model or user info.
            session.UserId = ServerModel?.UserInfo?.Id;
            if (!SessionManager.Instance.Init(session))
            {
                ErrorCodes.Add(ErrorCode.FAILED_TO_INIT_OVK_SESSION_MANAGER);
                Logger.Verbose("End. failed to initialize ovk sessionmanager.");
                return false;
            }

            // Reached only once the session manager is up; a start that fails earlier leaves
            // remote reporting as it was.
            if (!LogCollector.Instance.EnableRemoteReport) LogCollector.Instance.EnableRemoteReport = true;
            Logger.Verbose("End");
            return true;
        }

        /// <summary>Uploads a first profile, or refreshes one that is older than the interval.</summary>
        public async Task<bool> Update_UserProfile()
        {
            Logger.Verbose("Begin");
            // Tested before the server, so a guest gets through this sub-step even without one.
            if (AccountManager.Instance.IsGuest)
            {
                Logger.Verbose("is guest. return true.");
                return true;
            }
            if (Server is not { } server)
            {
                ErrorCodes.Add(ErrorCode.CONTEXT_INVALID_MEMBER_IKIVSERVERBASE);
                Logger.Error("Server.Instance is null.");
                return false;
            }
            if (_profileUnknown)
            {
                Logger.Verbose("End. the profile did not load.");
                return true;
            }

            var user = AccountManager.Instance.UserInfo;
            var profile = ServerModel?.UserProfile;
            // The load did not fail, so a missing id means that no profile is stored yet.
            if (profile is null || profile.Id.IsNullOrEmpty())
            {
                Logger.Verbose("is first update.");
                // The answer is not looked at, so a refusal does not stop the start. An exception
                // does: unlike in RefreshProfile nothing catches it here, and the group counts the
                // sub-step as failed.
                await Answer(done => server.UserProfileUpdate(
                    done, user?.NickName ?? "", "", user?.Thumbnail, "", FirstImgVisible, 0, "", 0));
                Logger.Verbose("update done.");
                Logger.Verbose("End. return true.");
                return true;
            }

            int interval = GetSystemsValue(ProfileIntervalKey, DefaultProfileIntervalMinutes);
            Logger.Verbose($"updated: {profile.Updated},  interval: {interval}");
            // The comparison is strict: with an interval of 5 and an update at 12:00, nothing is
            // sent at 12:05 sharp, but a second later it is.
            if (profile.Updated.AddMinutes(interval) < Context!.GetClientTimeNow!())
            {
                Logger.Verbose("try update. step 1");
                Logger.Verbose("try update. step 2");
                await RefreshProfile(server, user, profile);
                Logger.Verbose("update done.");
            }
            Logger.Verbose("End. return true.");
            return true;
        }

        /// <summary>
        /// A changed token is due at once, an unchanged one only after more than a day: sent on
        /// Monday at 10:00, it is not due on Tuesday at 10:00 sharp, but is just after.
        /// </summary>
        private static bool IsPushTokenDue(string cachedToken, DateTime cachedAt, string token, DateTime now) =>
            cachedToken.Length == 0 || cachedToken != token || cachedAt + PushTokenResend < now;

        /// <summary>
        /// Takes the nickname and thumbnail from the account and sends the stored image,
        /// visibility, gender, Etc and flag back as they were, so that a refresh does not blank
        /// them. An exception is logged and swallowed, since an outdated profile is no reason to
        /// fail the start.
        /// </summary>
        private static async Task RefreshProfile(IKivServerBase server, IUserInfo? user, IKivAppServerModel_UserProfile profile)
        {
            try
            {
                await Answer(done => server.UserProfileUpdate(
                    answered =>
                    {
                        Logger.Verbose("try update. responsed.", nameof(Update_UserProfile));
                        done(answered);
                    },
                    user?.NickName ?? "", "", user?.Thumbnail ?? "", profile.ImgUrlEx ?? "", profile.ImgVisible.ToLong(), profile.Gender,
                    profile.Etc ?? "", profile.Flag.ToLong()));
            }
            catch (Exception failure)
            {
                Logger.Verbose($"exception : {failure}", nameof(Update_UserProfile));
            }
        }
    }
}
