namespace Gleamdash.Game.Devices;

/// <summary>Takes an in-app update when one is offered, and otherwise answers false without troubling the bridge.</summary>
public sealed class KivInAppUpdater
{
    public static KivInAppUpdater Instance { get; } = new();

    public bool IsAvailable =>
        Bridge is { IsInited: true, DeviceData.InAppUpdateStatus: EInAppUpdate.Available or EInAppUpdate.Downloaded };

    private static KivenholtNativeExtension Bridge => KivenholtNativeExtension.Instance;

    public void UpdateNow(Action<bool>? doneCallback)
    {
        if (IsAvailable) Bridge.InstallInAppUpdate(doneCallback);
        else doneCallback?.Invoke(false);
    }

    public void DownloadOnly(Action<bool>? doneCallback)
    {
        if (IsAvailable) Bridge.DownloadInAppUpdate(doneCallback);
        else doneCallback?.Invoke(false);
    }
}
