/*
 * Sets out the device operations open to the service modules: start-up, network state, local
 * notifications and Apple sign-in. Outcomes come through optional bool callbacks, except for
 * GetNetworkStatus, which returns its text directly.
 */
namespace Gleamdash.Game.Devices;

/// <summary>The device bridge as the service modules see it.</summary>
public interface IKivenholtNativeExtension
{
    IDeviceData? DeviceData { get; }

    IAppleAccountData? AppleAccountData { get; }

    void Initialize(Action<bool>? onResponseCallback, string? mainActivityClassName, EPlatformType platform);

    /// <summary>An <see cref="ENetworkType"/> text.</summary>
    string GetNetworkStatus();

    void CancelLocalNotificationAll(Action<bool>? onResponseCallback = null);

    void InitAppleAccount(Action<bool>? onResponseCallback);

    void LoginAppleAccount(Action<bool>? onResponseCallback, string profileScope);

    void LogoutAppleAccount(Action<bool>? onResponseCallback);
}
