namespace Gleamdash.Game.Devices;

/// <summary>What the phone supplies to the device layer. The host fills it in before the first scene opens.</summary>
public static class DeviceServices
{
    public static IDevicePlugin? Plugin { get; set; }

    public static IPushClient? PushClient { get; set; }

    public static IPushPlugin? PushPlugin { get; set; }

    public static ICrashReporter? CrashReporter { get; set; }

    public static IAppLauncher? Apps { get; set; }

    public static DeviceFacts Facts { get; set; } = new();

    public static IScreenKeyboard Keyboard { get; set; } = new NoScreenKeyboard();
}
