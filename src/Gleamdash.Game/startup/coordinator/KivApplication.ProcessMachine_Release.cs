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
                Released(SessionManager.Instance.Release),
                Released(KivAppController.Instance.Release),
                Released(AccountManager.Instance.Release),
                Released(AES.Instance.Release),
                Released(KivFootPrint.Instance.Release),
                Released(ReleaseLocalCache),
                Released(LogCollector.Instance.Release),
            ]);
        }

        private static ProcFunc Released(Action release) => () =>
        {
            release();
            return Task.FromResult(true);
        };

        private void ReleaseLocalCache()
        {
            if (Context?.GetLocaleUrl?.Invoke() is { } locale) locale.Release();
            LocalCache.Instance.Release();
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
