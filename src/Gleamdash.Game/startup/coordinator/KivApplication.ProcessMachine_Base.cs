using System.Globalization;

namespace Gleamdash.Game.Startup;

public sealed partial class KivApplication
{
    /// <summary>
    /// An ordered list of steps, run one after another: progress before each, a stop signal read before each, a short pause after
    /// each success, and the first failure ends the run with the codes that the steps collected.
    /// </summary>
    public abstract class ProcessMachine_Base
    {
        /// <summary>Every step has the same callable type, whose name the logs and the progress carry.</summary>
        private const string StepName = nameof(ProcFunc);
        private const string Offline = "NOT_CONNECTED";

        private static readonly PluginLog Logger = new(PluginName, "Machine_Base");

        private List<ProcFunc>? _procFunctions;
        private StopSignal? _stopSignal;

        public bool IsInited { get; private set; }

        public List<ErrorCode> ErrorCodes { get; private set; } = [];

        public Context? Context => Owner?._context;

        public IKivStaticsBase? Statics => Context?.GetStatics?.Invoke();

        public IKivServerModelBase? ServerModel => Context?.GetServerModel?.Invoke();

        public IKivServerBase? Server => Context?.GetServer?.Invoke();

        protected KivApplication? Owner { get; private set; }

        protected List<ProcFunc> ProcFunctions => _procFunctions ??= [];

        public bool Init(KivApplication? owner)
        {
            if (owner is null)
            {
                Logger.Error("owner is null");
                return false;
            }

            Owner = owner;
            if (!_Init()) return false;
            IsInited = true;
            return true;
        }

        /// <summary>Every outcome goes to <paramref name="onProcDone"/>, except that of a run whose machine was released meanwhile.</summary>
        public async Task RunProcess(OnProcDone? onProcDone, OnChangeProgress? onChangeProgress, StopSignal? stopSignal)
        {
            Logger.Verbose("Begin.");
            if (!IsInited)
            {
                Logger.Error("End. Not initialized.");
                onProcDone?.Invoke(false, [ErrorCode.MACHINE_IS_NOT_INITED]);
                return;
            }

            _stopSignal = stopSignal;
            Logger.Verbose("Collect proc functions.");
            CollectProcFunctions();
            var steps = _procFunctions?.ToArray() ?? [];
            var errorCodes = ErrorCodes = [];
            Logger.Verbose("Run processes.");

            bool result = true;
            for (int i = 1; i <= steps.Length; i++)
            {
                onChangeProgress?.Invoke(i, steps.Length, StepName);
                Logger.Verbose(Line(i, steps.Length, "BEGIN"));
                if (stopSignal?.IsStop == true)
                {
                    result = false;
                    break;
                }

                result = await RunStep(steps[i - 1]);
                if (IsAbandoned()) return;
                if (!result)
                {
                    Logger.Verbose(Line(i, steps.Length, "CANCELLED"));
                    if (IsDeviceOffline()) errorCodes.Add(ErrorCode.NETWORK_IS_OFFLINE);
                    break;
                }

                Logger.Verbose(Line(i, steps.Length, "END"));
                await Time.Delay(AsyncUtil.PollMilliseconds);
                if (IsAbandoned()) return;
            }

            Logger.Verbose($"End. result: {result}, errorCodes: {string.Join(",", errorCodes)}");
            onProcDone?.Invoke(result, errorCodes);
        }

        /// <summary>Stops a run in progress before its next step; such a run then reports nothing.</summary>
        public void Release()
        {
            _stopSignal?.Stop();
            _stopSignal = null;
            _Release();
            _procFunctions?.Clear();
            _procFunctions = null;
            Owner = null;
            IsInited = false;
        }

        public int GetSystemsValue(string key, int defaultValue)
        {
            string? text = Statics?.GetSystemsValue(key);
            return !text.IsNullOrEmpty() && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
                ? value
                : defaultValue;
        }

        /// <summary>The version of each table held, as the game server takes them at the login.</summary>
        public string GetVersions()
        {
            var versions = new JsonObject();
            foreach (var (table, version) in Statics?.VersionSet ?? [])
            {
                if (!table.IsNullOrEmpty()) versions[table] = version;
            }
            return versions.ToString();
        }

        protected abstract bool _Init();

        protected abstract void _Release();

        protected abstract void CollectProcFunctions();

        /// <summary>A step that throws or is cancelled has failed; its exceptions are logged in full.</summary>
        protected static async Task<bool> RunStep(ProcFunc step)
        {
            try
            {
                return await step();
            }
            catch (OperationCanceledException)
            {
                Log.Error("End. Cancelled async Task");
                return false;
            }
            catch (Exception failure)
            {
                Log.Error(failure.ToString());
                return false;
            }
        }

        private static string Line(int step, int count, string what) => $"{step:00} / {count:00} | {StepName} | {what}";

        /// <summary>A release forgets the owner, which ends the run wherever it waits.</summary>
        private bool IsAbandoned() => Owner is null;

        private bool IsDeviceOffline() => Context?.GetKivNativeExtension?.Invoke().GetNetworkStatus() == Offline;
    }
}
