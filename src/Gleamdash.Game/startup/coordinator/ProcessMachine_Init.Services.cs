/*
 * Brings up the services the game runs on, one public method per service, with settings read from
 * Context. Calls that answer through a callback are awaited with a waiter; the others finish at
 * once and return a completed task. Three steps can return false: the native bridge, the push
 * check and the footprint. The rest return true, even where a service is absent or refuses its
 * parameters. Some steps build on others: the local texts are loaded from the object that
 * Init_LocaleUrl set up, and the log collector is given the server model.
 */
using UrlImageService = Gleamdash.Game.KivUrlImage.UrlImageLoader;

namespace Gleamdash.Game.Startup;

// The second fixed step: the services that every later step and the game use.
public sealed partial class KivApplication
{
    public sealed partial class ProcessMachine_Init
    {
        /// <summary>
        /// Seven days: 7 × 24 × 3600 × 1000 milliseconds.
        /// </summary>
        private const double ImageDiskExpiryMilliseconds = 604800000;
        /// <summary>
        /// 6,000 seconds, or 100 minutes.
        /// </summary>
        private const int ImageRetryMilliseconds = 6000000;
        private const int ImageDiskCapacity = 300;
        private const int ImagesAtOnce = 10;

        /// <summary>A bridge that does not start fails the start-up; the pending local notifications are cancelled either way.</summary>
        public async Task<bool> Init_KivenholtNativeExtension()
        {
            Logger.Verbose("Begin");
            var context = Context!;
            var bridge = context.GetKivNativeExtension!();
            var waiter = new TaskWaiter();
            bool value = true;
            bridge.Initialize(
                ok =>
                {
                    value = ok;
                    waiter.Signal();
                },
                context.MainActivityName,
                context.PlatformType);
            // The callback must have run before value is read; until then it still holds its
            // initial true.
            await waiter.Wait();
            if (!value)
            {
                ErrorCodes.Add(ErrorCode.FAILED_TO_INIT_KIV_NATIVEEXTENSION);
                Logger.Error("Failed to initialize KivenholtNativeExtension.");
            }

            // The same waiter is used a second time, which relies on the first Wait having used up
            // its signal. The bridge's result is returned only after this cancellation has
            // answered.
            bridge.CancelLocalNotificationAll(_ => waiter.Signal());
            await waiter.Wait();
            Logger.Verbose("End");
            return value;
        }

        /// <summary>The key is a setting of its own and is never written to the log.</summary>
        public Task<bool> Init_AES()
        {
            Logger.Verbose("Begin.");
            var context = Context!;
            // A configured key wins, and an empty one falls back to the bundle id. Changing either
            // the setting or the fallback changes the key, and text enciphered under the earlier
            // one can then no longer be deciphered. TextCipherKey must not be null, as its length
            // is read directly.
            AES.Instance.Init(context.TextCipherKey.Length > 0 ? context.TextCipherKey : context.AppBundleId);
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }

        public Task<bool> Init_LocaleUrl()
        {
            const string Function = "Init_LocalUrl";
            Logger.Verbose("Begin.", Function);
            var context = Context!;
            // The locale service is optional: without a factory the step still succeeds, and
            // Load_LocalLocale makes the same test before loading. A null list of supported codes
            // is passed on as an empty one.
            if (context.GetLocaleUrl is { } locale)
            {
                Logger.Verbose("Try init locale", Function);
                locale().Init(
                    context.AppName, context.Deploy, context.PlatformType, context.SupportedLocaleCodes ?? [], context.CurrentLocaleCode,
                    context.DefaultLocaleCode);
            }
            else
            {
                Logger.Verbose("GetLocalUrl is null.", Function);
            }
            Logger.Verbose("End.", Function);
            return Task.FromResult(true);
        }

        /// <summary>The availability answer may come on a worker thread; the value is written before the signal.</summary>
        public async Task<bool> Init_FCM()
        {
            Logger.Verbose("Begin");
            var context = Context!;
            // The editor returns before the push service is fetched, so GetFcm may be unset there.
            if (context.PlatformType == EPlatformType.Editor)
            {
                Logger.Verbose("End");
                return true;
            }

            var push = context.GetFcm!();
            push.Initialize();
            var waiter = new TaskWaiter();
            bool value = false;
            push.CheckFirebase(answer =>
            {
                // Any answer other than AVAIABLE fails the step. The failure is logged here, but
                // no error code is added.
                value = answer == EFirebaseAvaiable.AVAIABLE;
                waiter.Signal();
            });
            await waiter.Wait();
            if (!value)
            {
                Logger.Error("Fcm not available.");
                return false;
            }
            Logger.Verbose("End");
            return true;
        }

        /// <summary>
        /// The callback gives no result, so this step waits for the load to end but cannot tell how
        /// it went.
        /// </summary>
        public async Task<bool> Load_LocalStatics()
        {
            Logger.Verbose("Begin");
            var loaded = new AsyncWaiter();
            Context!.GetStatics!().LoadLocalStatics(loaded.Signal);
            await loaded.Wait();
            Logger.Verbose("End");
            return true;
        }

        /// <summary>Texts that do not load leave the keys showing, which is no reason to stop.</summary>
        public async Task<bool> Load_LocalLocale()
        {
            Logger.Verbose("Begin");
            if (Context!.GetLocaleUrl is { } locale) await locale().LoadFromLocalAsync();
            Logger.Verbose("End");
            return true;
        }

        public Task<bool> Init_ServerUrl()
        {
            var context = Context!;
            Logger.Verbose($"Begin. deploy: {context.Deploy}, market: {context.Market}, country: {Country}");
            // The address depends on deploy, market and build group; the country appears in the
            // log line but plays no part in the choice.
            context.GetApiSpec!().InitServerUrl(context.Deploy, context.Market, context.BuildGroup);
            Logger.Verbose("End");
            return Task.FromResult(true);
        }

        public Task<bool> Init_UrlImageLoader()
        {
            var context = Context!;
            Logger.Verbose($"Begin. savePath: {context.UrlImageSavePath}");
            // A configured path comes first. Without one, iOS uses the cache folder and the other
            // platforms the data folder.
            string folder = !context.UrlImageSavePath.IsNullOrEmpty() ? context.UrlImageSavePath
                : context.PlatformType == EPlatformType.iOS ? App.CacheFolder
                : App.DataFolder;
            // The arguments mix fixed limits with one setting: UrlImageCapacity comes from
            // Context, while the disk capacity and the number of images at once are the constants
            // above.
            UrlImageService.Instance.Init(
                folder, ImageDiskExpiryMilliseconds, ImageRetryMilliseconds, context.UrlImageCapacity, ImageDiskCapacity, ImagesAtOnce);
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }

        public Task<bool> Init_ServerModel()
        {
            Logger.Verbose("Begin.");
            Context!.GetServerModel!().Init();
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }

        /// <summary>A collector that refuses its parameters reports nothing, which does not stop the game.</summary>
        public Task<bool> Init_LogCollector()
        {
            Logger.Verbose("Begin.");
            var context = Context!;
            // The account's id and nickname are passed as functions, so they are looked up when
            // the collector asks, which can be after sign-in. The server model is fetched now, and
            // a missing factory for it gives null instead of an exception.
            var param = new LogCollector.InitParam
            {
                AppId = context.AppId,
                PlatformType = context.PlatformType,
                Deploy = context.Deploy,
                Country = Country,
                Market = context.Market,
                OSKey = context.OSKey,
                ServerModel = context.GetServerModel?.Invoke(),
                SlackUrl = context.SlackChannelUrl,
                SlackChannels = context.SlackChannels,
                SlackToken = context.SlackToken,
                BuildInfo = context.BuildInfo,
                EnableScreenCapture = context.EnableScreenCapture,
                MonitorUrl = context.MonitorUrl,
                ClientVersion = context.AppVersion,
                EnableError = context.EnableCollectError,
                EnableAssert = context.EnableCollectAssert,
                EnableWarning = context.EnableCollectWarning,
                EnableLog = context.EnableCollectLog,
                EnableException = context.EnableCollectException,
                IgnoreContents = context.CollectLogIgnoers,
                SendFabricException = context.SendFabricException,
                GetServerPID = () => AccountManager.Instance.ServerPID,
                GetUsernickname = () => AccountManager.Instance.UserInfo?.NickName ?? "",
                GetKivNativeExtension = context.GetKivNativeExtension,
            };
            Logger.Verbose("Try Init.");
            // A refusal is logged and skips the branch below, so remote reporting is not switched
            // on for a collector that did not initialise. On success, DEV or STAGE switches it on
            // here, while SERVICE leaves it as it is.
            if (!LogCollector.Instance.Init(param)) Logger.Error("Failed to initialize LogCollector.");

            // A shipped build reports only once the player is known.
            else if (context.Deploy != EDeploy.SERVICE) LogCollector.Instance.EnableRemoteReport = true;
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }

        public Task<bool> Init_FootPrint()
        {
            Logger.Verbose("Begin.");
            var context = Context!;
            // The default is written back into the context, so whoever reads UrlFootPrint later
            // sees the address really in use.
            if (string.IsNullOrEmpty(context.UrlFootPrint)) context.UrlFootPrint = Context.DefaultFootPrintUrl;
            bool inited = KivFootPrint.Instance.Init(
                context.UseFootPrint, context.UrlFootPrint, context.AppName, context.AppVersion, Country, context.PlatformType,
                context.GetUnixServerTimeNow);
            // Unlike the log collector, a footprint that does not initialise fails the step.
            if (!inited)
            {
                Logger.Error("Failed to initialize KivFootPrint.");
                return Task.FromResult(false);
            }
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }

        public Task<bool> Init_ServerRequestManager()
        {
            Logger.Verbose("Begin.");
            var context = Context!;
            // The device id given here is the one _FixDeviceId later compares with the id in the
            // server's record, so both must keep using the same source.
            context.GetServerRequestManager!().Init(context.Deploy, context.OSKey, DeviceId);
            Logger.Verbose("End.");
            return Task.FromResult(true);
        }
    }
}
