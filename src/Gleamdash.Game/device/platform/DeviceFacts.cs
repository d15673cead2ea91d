namespace Gleamdash.Game.Devices;

public enum NetworkReachability { NotReachable, ViaCarrierData, ViaLocalAreaNetwork }

/// <summary>What the system says about itself without a plug-in.</summary>
public sealed record DeviceFacts
{
    private const string Unknown = "Unknown";

    public EPlatformType Platform { get; init; } = EPlatformType.Android;
    public string BundleIdentifier { get; init; } = "com.kivenholt.gleamdash";
    public string Model { get; init; } = Unknown;
    public string OperatingSystem { get; init; } = Unknown;

    /// <summary>Numbers and points only, such as "13.2".</summary>
    public string OsVersion { get; init; } = "0";

    public int SystemMemoryMb { get; init; }
    public string GraphicsDevice { get; init; } = Unknown;
    public int GraphicsMemoryMb { get; init; }
    public Func<NetworkReachability> Reachability { get; init; } = () => NetworkReachability.NotReachable;
}
