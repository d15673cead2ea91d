namespace Gleamdash.Game.Devices;

public sealed partial class LogCollector
{
    public delegate void SendFabricExceptionDelegate(string name, string reason, string stackTrace);

    public sealed class InitParam
    {
        public int AppId { get; set; }

        /// <summary>The editor reports nothing.</summary>
        public EPlatformType PlatformType { get; set; } = EPlatformType.Unknown;

        public EDeploy Deploy { get; set; } = EDeploy.DEV;
        public string? Country { get; set; } = "";
        public EMarket Market { get; set; } = EMarket.NONE;
        public EOSKey OSKey { get; set; } = EOSKey.a;
        public IKivServerModelBase? ServerModel { get; set; }
        public string? ClientVersion { get; set; } = "";
        public string? BuildInfo { get; set; } = "";

        /// <summary>Empty for the default monitor.</summary>
        public string? MonitorUrl { get; set; } = "";

        /// <summary>The team chat's webhook; empty for no plain posts.</summary>
        public string? SlackUrl { get; set; } = "";

        public string? SlackChannels { get; set; } = "";
        public string? SlackToken { get; set; } = "";
        public bool EnableScreenCapture { get; set; }

        /// <summary>Messages that the chat never hears of. The monitor still does.</summary>
        public IEnumerable<string>? IgnoreContents { get; set; }

        public bool EnableError { get; set; } = true;
        public bool EnableAssert { get; set; } = true;
        public bool EnableWarning { get; set; }
        public bool EnableLog { get; set; }
        public bool EnableException { get; set; } = true;

        public Func<string?>? GetServerPID { get; set; }
        public Func<string?>? GetUsernickname { get; set; }
        public SendFabricExceptionDelegate? SendFabricException { get; set; }
        public Func<IKivenholtNativeExtension?>? GetKivNativeExtension { get; set; }

        internal string? UserId => ServerModel?.UserInfo?.Id is var id && id.IsNullOrEmpty() ? null : id;

        internal bool IsEnabledType(LogKind kind) => kind switch
        {
            LogKind.Error => EnableError,
            LogKind.Assert => EnableAssert,
            LogKind.Warning => EnableWarning,
            LogKind.Info => EnableLog,
            _ => EnableException,
        };
    }
}
