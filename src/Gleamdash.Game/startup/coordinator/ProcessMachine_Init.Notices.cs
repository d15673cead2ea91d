/*
 * Sets up the age gate and the public notices, and turns their callbacks into awaitable steps. The
 * age gate comes first, because its age goes to the cross promotion and later into the notice
 * filter. Init_PublicNotification then loads the notices and picks the market, and the two Show
 * methods display them for context 1 and context 2. For a guest the gate is still initialised and
 * its age passed on, but no popup opens and the notice steps return true at once.
 */
namespace Gleamdash.Game.Startup;

// The sixth to eighth fixed steps: the age gate and the public notices. A guest meets neither.
public sealed partial class KivApplication
{
    public sealed partial class ProcessMachine_Init
    {
        private const int NoticeTimeoutSeconds = 30;

        /// <summary>
        /// Translates the game's deploy into the notice library's own enum. DEV_STABLE shares the
        /// DEV notices, and a deploy without an entry also falls back to DEV where the data is
        /// loaded.
        /// </summary>
        private static readonly Dictionary<EDeploy, KIVOVK.EDeploy> NoticeDeploys = new()
        {
            [EDeploy.DEV] = KIVOVK.EDeploy.DEV,
            [EDeploy.DEV_STABLE] = KIVOVK.EDeploy.DEV,
            [EDeploy.STAGE] = KIVOVK.EDeploy.STAGE,
            [EDeploy.SERVICE] = KIVOVK.EDeploy.SERVICE,
        };

        private static readonly Dictionary<EMarket, KIVOVK.EMarket> NoticeMarkets = new()
        {
            [EMarket.NONE] = KIVOVK.EMarket.UNKNOWN,
            [EMarket.google] = KIVOVK.EMarket.GOOGLE,
            [EMarket.apple] = KIVOVK.EMarket.APPLE,
            [EMarket.onestore] = KIVOVK.EMarket.ONESTORE,
            [EMarket.galaxy] = KIVOVK.EMarket.GALAXY,
        };

        /// <summary>
        /// Asked anew at each use, so a step sees the account as it is at that moment.
        /// </summary>
        private static bool IsGuest => AccountManager.Instance.IsGuest;

        /// <summary>The popup's answer is not looked at: a player who does not pass still plays on.</summary>
        public async Task<bool> Show_AgeGate()
        {
            const string Function = nameof(Show_AgeGate);
            Logger.Verbose("Begin", Function);
            Logger.Verbose("Init", Function);
            var context = Context!;
            var gate = context.GetAgeGateManager!();
            if (!gate.Init(context.AgeGateScreenStyle, context.AppId, ServerModel?.UserInfo?.Id ?? "", context.AgeGateIsSkipable))
            {
                ErrorCodes.Add(ErrorCode.FAILED_TO_INIT_AGEGATE);
                Logger.Error("Failed to initialize AgeGate", Function);
                return false;
            }

            Logger.Verbose("Set regulation", Function);
            gate.SetRegulation(context.AgeGateRegulation);
            // The regulation is set before IsPassed is read. Init above has run for guests too, so
            // the age below can be read for them without a popup.
            if (!IsGuest && !gate.IsPassed)
            {
                Logger.Verbose("Show Popup.", Function);
                var hidden = new TaskWaiter();
                gate.ShowPopup(null, (_, _) => hidden.Signal(), null);
                await hidden.Wait();
                Logger.Verbose("Close Popup.", Function);
            }

            Logger.Verbose($"Set Age to XPromo. age: {gate.Age}", Function);
            // Read after the popup has closed, so an age entered there is the one handed on.
            CrossPromotion.Manager.SetAge(gate.Age);
            Logger.Verbose(IsGuest ? "End. Is Guest user." : "End", Function);
            return true;
        }

        public async Task<bool> Init_PublicNotification()
        {
            const string Function = nameof(Init_PublicNotification);
            Logger.Verbose("Begin", Function);
            if (IsGuest) return true;

            var context = Context!;
            var notices = context.PublicNotification!;
            notices.Initialize(context.GetClientTimeNow, CrossPromotion.Manager.IsAvailableXPromotion_V2, OpenPromotion);

            var loaded = new TaskWaiter();
            // The callback carries no result, so the step returns true whether or not notices
            // arrived.
            notices.LoadData(loaded.Signal, NoticeDeploys.GetValueOrDefault(context.Deploy, KIVOVK.EDeploy.DEV), NoticeTimeoutSeconds);
            await loaded.Wait();

            // A market without an entry leaves the field at its earlier value, whereas NONE is
            // listed and sets UNKNOWN.
            if (NoticeMarkets.TryGetValue(context.Market, out var market)) _publicNotificationMarket = market;
            Logger.Verbose("End", Function);
            return true;
        }

        public Task<bool> Show_PublicNotification_1() => _ShowPublicNotification(1);

        public Task<bool> Show_PublicNotification_2() => _ShowPublicNotification(2);

        private static void OpenPromotion(int promotionId, Action? done) => CrossPromotion.Manager.RequestUserPromo(
            started =>
            {
                // The app opens only if the request started and the promotion id is known. The
                // done callback below runs in either case, so the caller is not left waiting on a
                // promotion that could not open.
                if (started && CrossPromotion.Manager.GetXpromo(promotionId) is { } promotion)
                    CrossPromotion.Manager.GoToApp(promotion.DestAppId);
                done?.Invoke();
            },
            $"{promotionId}",
            CrossPromotion.RequestType.Normal,
            CrossPromotion.Server.Path.Notice);

        private async Task<bool> _ShowPublicNotification(int context)
        {
            // Init_PublicNotification skips Initialize and LoadData for a guest, so this test must
            // stay in step with the one there.
            if (IsGuest) return true;

            var startup = Context!;
            var notices = startup.PublicNotification!;
            // The filter is set again before each showing, because the context differs between the
            // two steps and the rest is read fresh from the settings and the age gate.
            notices.Reset(
                _publicNotificationMarket, startup.AppVersion, _publicNotificationTires, startup.GetAgeGateManager!().Age, startup.AppId,
                context, Country);
            var shown = new TaskWaiter();
            notices.ShowNotification(shown.Signal, null);
            await shown.Wait();
            return true;
        }
    }
}
