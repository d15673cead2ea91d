/*
 * Answers device queries with fixed results: no device data, and a false network status delivered
 * before the call returns.
 */
namespace Gleamdash.Game.Devices;

public interface IDeviceData
{
    string Country { get; }
    string? Carrier { get; }
}

public sealed partial class KivenholtNativeExtension
{
    public static KivenholtNativeExtension Instance { get; } = new();

    public IDeviceData? DeviceData => null;

    public void GetNetworkStatus(Action<bool, string> responseCallback) => responseCallback(false, "");
}
