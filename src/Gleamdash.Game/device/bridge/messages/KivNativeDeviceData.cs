/*
 * Keeps what the plug-in told about the device at start, read from the JSON data on each access.
 * Two things change later: the free space, and the mark that an update has been downloaded.
 */
namespace Gleamdash.Game.Devices;

public interface IDeviceData
{
    string DeviceName { get; }
    string Carrier { get; }
    string Country { get; }
    string UUID { get; }
    int ApiLevel { get; }
    EInAppUpdate InAppUpdateStatus { get; }
}

/// <summary>The plug-in's answer to INITIALIZE.</summary>
public sealed class KivNativeDeviceData : KivNativeResult_Base, IDeviceData
{
    /// <summary>
    /// Outranks the "update_available" flag of the reply, which itself stays as it was.
    /// </summary>
    private bool _isInAppUpdateDownloaded;

    public string DeviceName => Text("device_name");
    public string Carrier => Text("carrier");
    public string Country => Text("country");
    public string UUID => Text("uuid");
    public int ApiLevel => Number("api_level");
    public string SimState => Text("sim_state");
    public string LocalCountry => Text("local_country");
    public string NetworkCountry => Text("network_country");
    public string OsVersion => Text("os_version");
    public string AppParams => Text("app_params");
    public string Timezone => Text("timezone");
    public string InstallReferrer => Text("install_referrer");
    public string Timeoffset => Text("timeoffset");
    public string VersionName => Text("version_name");
    public int FreeSpaceMb => Number("free_space_mb");

    /// <summary>
    /// With "update_available" true the status is Available, and after InAppUpdateDownloaded it is
    /// Downloaded.
    /// </summary>
    public EInAppUpdate InAppUpdateStatus =>
        _isInAppUpdateDownloaded ? EInAppUpdate.Downloaded : Flag("update_available") ? EInAppUpdate.Available : EInAppUpdate.NotAvailable;

    /// <summary>
    /// Uses the key that FreeSpaceMb reads, and does nothing if the reply's data is no object.
    /// </summary>
    public void SetFreeSpaceMb(int size) => data.AsObject?.Add("free_space_mb", size);

    /// <summary>
    /// Takes effect only when the reply carried a data object.
    /// </summary>
    public void InAppUpdateDownloaded() => _isInAppUpdateDownloaded = data is JsonObject;
}
