namespace Gleamdash.Game.Startup;

public sealed partial class KivApplication
{
    /// <summary>
    /// Brings the services up in 18 steps: eight fixed steps, each a list of groups whose sub-steps run side by side, with the game's
    /// own steps between and around them. From the third fixed step on, each step first tells the step tracker how far the start got.
    /// </summary>
    public sealed partial class ProcessMachine_Init : ProcessMachine_Base
    {
        private const string ClassName = "Machine_Init";

        private static readonly PluginLog Logger = new(PluginName, ClassName);

        /// <summary>The notice filters, kept for the placements that follow in the same run.</summary>
        private KIVOVK.EMarket _publicNotificationMarket = KIVOVK.EMarket.ALL;

        private readonly string[] _publicNotificationTires = [""];

        private IExtensionProc Custom => Context?.ExtensionProc ?? throw new InvalidOperationException("The machine has been released.");

        private static string Country => KivApplication.Country;

        /// <summary>Runs the groups in order; a group ends only when all its sub-steps have, and a failed group ends the step.</summary>
        public static async Task<bool> ProcConcreteStep(IReadOnlyList<ProcFunc[]> inProcFuncList)
        {
            foreach (var group in inProcFuncList)
            {
                var record = new GroupRecord(group.Length);
                foreach (var subStep in group) _ = record.Track(Start(subStep));
                while (!record.IsDrained) await Time.Delay(AsyncUtil.PollMilliseconds);
                if (!record.Success) return false;
            }
            return true;
        }

        /// <summary>A sub-step that throws before its first wait fails its own task, so its siblings still start and are waited for.</summary>
        private static Task<bool> Start(ProcFunc subStep)
        {
            try
            {
                return subStep();
            }
            catch (Exception thrown)
            {
                return Task.FromException<bool>(thrown);
            }
        }

        public Task<bool> ProcConcreteStep1() => Fixed(null, [Check_ServerStatus]);

        public Task<bool> ProcConcreteStep2() => Fixed(
            null,
            [Init_KivenholtNativeExtension, Init_AES, Init_LocaleUrl, Init_FCM, Load_LocalStatics],
            [Load_LocalLocale, Init_ServerUrl, Init_UrlImageLoader, Init_ServerModel],
            [Init_LogCollector, Init_FootPrint, Init_ServerRequestManager]);

        public Task<bool> ProcConcreteStep3() => Fixed(EApplicationStep.Concrete_3, [Login_Account]);

        public Task<bool> ProcConcreteStep4() => Fixed(
            EApplicationStep.Concrete_4,
            [Login_GameServer],
            [CheckAndHandling_BannedUser, CheckAndHandling_UnregisterUser],
            [Update_Locale, Subscribe_Push],
            [Init_AppController]);

        public Task<bool> ProcConcreteStep5() =>
            Fixed(EApplicationStep.Concrete_5, [Update_PushToken, Update_CoreGameData], [Update_UserProfile]);

        public Task<bool> ProcConcreteStep6() => Fixed(EApplicationStep.Concrete_6, [Show_AgeGate]);

        public Task<bool> ProcConcreteStep7() => Fixed(EApplicationStep.Concrete_7, [Init_PublicNotification], [Show_PublicNotification_1]);

        public Task<bool> ProcConcreteStep8() => Fixed(EApplicationStep.Concrete_8, [Show_PublicNotification_2]);

        public Task<bool> ProcCustomStepBegan() => CustomStep(null, () => Custom.ProcCustomStepBegan(), ErrorCode.FAILED_CUSTOM_PROCESS_BEGAN);

        public Task<bool> ProcCustomStep1() => CustomStep(null, () => Custom.ProcCustomStep1(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_1);

        public Task<bool> ProcCustomStep2() =>
            CustomStep(EApplicationStep.Custom_2, () => Custom.ProcCustomStep2(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_2);

        public Task<bool> ProcCustomStep3() =>
            CustomStep(EApplicationStep.Custom_3, () => Custom.ProcCustomStep3(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_3);

        public Task<bool> ProcCustomStep4() =>
            CustomStep(EApplicationStep.Custom_4, () => Custom.ProcCustomStep4(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_4);

        public Task<bool> ProcCustomStep5() =>
            CustomStep(EApplicationStep.Custom_5, () => Custom.ProcCustomStep5(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_5);

        public Task<bool> ProcCustomStep6() =>
            CustomStep(EApplicationStep.Custom_6, () => Custom.ProcCustomStep6(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_6);

        public Task<bool> ProcCustomStep7() =>
            CustomStep(EApplicationStep.Custom_7, () => Custom.ProcCustomStep7(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_7);

        public Task<bool> ProcCustomStepEnded() =>
            CustomStep(EApplicationStep.Custom_End, () => Custom.ProcCustomStepEnded(), ErrorCode.FAILED_CUSTOM_PROCESS_STEP_ENDED);

        /// <summary>The skip list never stops a start: without it nothing is skipped.</summary>
        public async Task<bool> Check_ServerStatus()
        {
            Logger.Verbose("Begin.");
            var context = Context!;
            bool result = await ServerStatusChecker.Instance.InitAsync(context.Deploy, context.OSKey, Country, context.AppName);
            Logger.Verbose($"End. result: {result}");
            return true;
        }

        public Task<bool> End_Init()
        {
            KivFootPrint.Instance.PrintKivApplication(EApplicationStep.End_Init);
            return Task.FromResult(true);
        }

        protected override bool _Init()
        {
            if (Context?.ExtensionProc is not null) return true;
            Logger.Error("ExtensionProc is null.");
            return false;
        }

        protected override void _Release()
        {
            if (Owner?._backKeyController is not { } controller) return;
            if (controller.IsAlive()) controller.Node.Destroy();
            Owner._backKeyController = null;
        }

        /// <summary>Built once: later runs of the same machine walk the same list.</summary>
        protected override void CollectProcFunctions()
        {
            if (ProcFunctions.Count > 0) return;
            ProcFunctions.AddRange(
            [
                ProcCustomStepBegan, ProcConcreteStep1, ProcCustomStep1, ProcConcreteStep2, ProcCustomStep2, ProcConcreteStep3,
                ProcCustomStep3, ProcConcreteStep4, ProcCustomStep4, ProcConcreteStep5, ProcCustomStep5, ProcConcreteStep6,
                ProcCustomStep6, ProcConcreteStep7, ProcCustomStep7, ProcConcreteStep8, ProcCustomStepEnded, End_Init,
            ]);
        }

        private static void Beacon(EApplicationStep? step)
        {
            if (step is { } sent) KivFootPrint.Instance.PrintKivApplication(sent);
        }

        private static Task<bool> Fixed(EApplicationStep? beacon, params ProcFunc[][] groups)
        {
            Beacon(beacon);
            return ProcConcreteStep(groups);
        }

        /// <summary>A custom step that throws adds no code: the runner counts it as failed and logs why.</summary>
        private async Task<bool> CustomStep(EApplicationStep? beacon, Func<Task<bool>> step, ErrorCode code)
        {
            Beacon(beacon);
            if (await step()) return true;
            ErrorCodes.Add(code);
            return false;
        }

        /// <summary>
        /// Sub-steps may finish on other threads: a failure only ever clears the flag, which is written before the count drops, so the
        /// runner sees the final flag once it reads a count of zero.
        /// </summary>
        private sealed class GroupRecord(int procCount)
        {
            private int _procCount = procCount;
            private int _success = 1;

            public bool IsDrained => Volatile.Read(ref _procCount) == 0;

            public bool Success => Volatile.Read(ref _success) == 1;

            public Task Track(Task<bool> subStep) => subStep.ContinueWith(
                ended =>
                {
                    if (!ended.IsCompletedSuccessfully || !ended.Result) Interlocked.Exchange(ref _success, 0);
                    if (ended.IsCanceled) Logger.Error("Cancelled async Task.", nameof(ProcConcreteStep));
                    foreach (var inner in ended.Exception?.InnerExceptions ?? []) Log.Error(inner.ToString());
                    Interlocked.Decrement(ref _procCount);
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }
}
