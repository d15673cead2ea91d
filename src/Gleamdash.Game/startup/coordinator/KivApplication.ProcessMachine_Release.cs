namespace Gleamdash.Game.Startup;

public sealed partial class KivApplication
{
    /// <summary>
    /// Takes the services down in the order that nothing still running needs what went before. The device bridge, push, image loader,
    /// model, deploy configuration and transport stay: the next start sets them up again.
    /// </summary>
    public sealed class ProcessMachine_Release : ProcessMachine_Base
    {
        protected override bool _Init() => true;

        protected override void _Release() { }

        /// <summary>A new list each time: each release gets a fresh machine.</summary>
        protected override void CollectProcFunctions()
        {
            ProcFunctions.Clear();
            ProcFunctions.AddRange(
            [
                Release_OvkSessionManager, Release_AppController, Release_Account, Release_AES, Release_FootPrint, Release_LocalCache,
                Release_LogCollector,
            ]);
        }

        public Task<bool> Release_OvkSessionManager() => Released(SessionManager.Instance.Release);

        public Task<bool> Release_AppController() => Released(KivAppController.Instance.Release);

        public Task<bool> Release_Account() => Released(AccountManager.Instance.Release);

        public Task<bool> Release_AES() => Released(AES.Instance.Release);

        public Task<bool> Release_FootPrint() => Released(KivFootPrint.Instance.Release);

        /// <summary>Without a context or a locale store, the local cache alone.</summary>
        public Task<bool> Release_LocalCache() => Released(() =>
        {
            if (Context?.GetLocaleUrl?.Invoke() is { } locale) locale.Release();
            LocalCache.Instance.Release();
        });

        public Task<bool> Release_LogCollector() => Released(LogCollector.Instance.Release);

        /// <summary>A release that throws fails its step, and the runner logs why.</summary>
        private static Task<bool> Released(Action release)
        {
            release();
            return Task.FromResult(true);
        }
    }

    /// <summary>
    /// A one-shot flag that a callback raises, from any thread, and a step waits for on the main thread. Signals are not counted, and
    /// each wait that sees one arms the flag again, so one waiter serves several waits in a row.
    /// </summary>
    public sealed class TaskWaiter
    {
        private int _wait = 1;

        public void Signal() => Volatile.Write(ref _wait, 0);

        public async Task Wait()
        {
            while (Volatile.Read(ref _wait) == 1) await Time.Delay(AsyncUtil.PollMilliseconds);
            Volatile.Write(ref _wait, 1);
        }
    }
}
