using System.Net.NetworkInformation;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Desktop;

/// <summary>The phone's device plug-in. It speaks the real JSON messages, and answers in the next frame.</summary>
public sealed partial class LocalDevicePlugin(string? country, bool needsNetwork) : IDevicePlugin
{
    public const string OsVersion = "13.0";

    private const int ApiLevel = 33;
    private const int Unsupported = 1;

    /// <summary>A country where every sign-in and friends' feature is offered, for a computer whose region has not all of them.</summary>
    private const string DefaultCountry = "JP";

    /// <summary>The regions where the game offers every sign-in and friends' feature.</summary>
    private static readonly string[] FullyServed = ["jp", "tw", "hk", "th", "sg", "my", "id", "mo"];

    private readonly StateFile _state = new("device");
    private NetworkReachability? _reachability;

    /// <summary>Raised with every request, before it is carried out.</summary>
    public event Action<JsonNode>? Received;

    public NotificationSchedule Notifications { get; } = new();

    public string Country => (country ?? FullyServedRegionOf(App.Host.Language) ?? DefaultCountry).ToUpperInvariant();

    /// <summary>Online whenever the server is on this machine. Setting it overrides that, and tells the game of the change.</summary>
    public NetworkReachability Reachability
    {
        get => _reachability ?? (!needsNetwork || NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ViaLocalAreaNetwork
            : NetworkReachability.NotReachable);
        set
        {
            _reachability = value;
            Send(nameof(EKivNativeAction.ON_CHANGED_NETWORK_STATUS), new() { ["network_type"] = GetNetworkStatus() });
        }
    }

    /// <summary>A desktop has no store, so only a test offers an update.</summary>
    public bool OffersUpdate { get; set; }

    public List<EKivNativeAction> UpdateInstalls { get; } = [];

    private readonly Journal _updates = new("updates");

    public string GetNetworkStatus() => ENetworkType.From(Reachability);

    public void SendMessageToNative(string json)
    {
        var request = JsonNode.Parse(json) ?? JsonNode.Missing;
        Received?.Invoke(request);

        string name = request["action"].Text;
        var action = Enum.TryParse(name, out EKivNativeAction known) ? known : EKivNativeAction.UNKNOWN;
        if (!Obey(action, request)) Send(name, Answer(action, request));
    }

    internal static string? FullyServedRegionOf(string language) =>
        language.Split('.')[0].Split('-', '_').Skip(1)
            .FirstOrDefault(part => part.Length == 2 && FullyServed.Contains(part, StringComparer.OrdinalIgnoreCase));

    private static void Send(string action, JsonObject? data)
    {
        var reply = new JsonObject
        {
            ["action"] = action,
            ["error_code"] = data is null ? Unsupported : 0,
            ["error_msg"] = data is null ? "Not available on this device." : "empty",
            ["data"] = data ?? [],
        };
        App.Post(() => KivenholtResponseHandler.Instance.OnResponseCallback(reply.ToString()));
    }

    private static int FreeSpaceMb()
    {
        try
        {
            return (int)Math.Min(new DriveInfo(App.DataFolder).AvailableFreeSpace >> 20, int.MaxValue);
        }
        catch (Exception failure) when (failure is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private JsonObject DeviceData() => new()
    {
        ["device_name"] = DeviceServices.Facts.Model,
        ["carrier"] = "empty",
        ["sim_state"] = "ABSENT",
        ["local_country"] = Country,
        ["network_country"] = "empty",
        ["country"] = Country,
        ["os_version"] = DeviceServices.Facts.OsVersion,
        ["app_params"] = "empty",
        ["timezone"] = Time.Zone.Id,
        ["install_referrer"] = "empty",
        ["timeoffset"] = $"{(int)Time.Zone.GetUtcOffset(Time.UtcNow).TotalSeconds}",
        ["version_name"] = KIVCommon.CLIENT_VERSION,
        ["uuid"] = DevicePlatform.UniqueIdentifier,
        ["free_space_mb"] = FreeSpaceMb(),
        ["api_level"] = ApiLevel,
        ["update_available"] = OffersUpdate,
        ["update_flexible"] = OffersUpdate,
        ["update_immediate"] = OffersUpdate,
    };
}
