/*
 * Handles the in-app update, whose state lives in the device data and moves from Available to
 * Downloaded. Download and install both pass CheckUpdateOffered first, so without an offered
 * update they answer false and send nothing. The plug-in can also report by itself: Initialize
 * registers _OnInAppUpdateDownLoaded as the listener for such texts, and it moves the same state.
 */
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Devices;

public sealed partial class KivenholtNativeExtension
{
    /// <summary>Raised only for a plug-in whose install states are routed to <see cref="_OnInstallStateUpdate"/>.</summary>
    public static event Action<int>? OnInstallStateUpdate;

    /// <summary>Runs when the plug-in reports, unasked, that a download has ended.</summary>
    public Action? OnInAppUpdateDownloaded { get; set; }

    /// <summary>
    /// None stands for "no device data yet", as the device data itself yields only the other
    /// states.
    /// </summary>
    private EInAppUpdate UpdateStatus => _deviceData?.InAppUpdateStatus ?? EInAppUpdate.None;

    /// <param name="onResponseCallback">Gets whether the update is now on the device.</param>
    public void DownloadInAppUpdate(Action<bool>? onResponseCallback)
    {
        var offered = CheckUpdateOffered();
        // Two cases end without a request: no offer answers false, and an update already
        // downloaded answers true.
        if (!offered || UpdateStatus == EInAppUpdate.Downloaded)
        {
            Logger.Verbose(offered ? "End. result: TRUE" : "End. result: FALSE");
            onResponseCallback?.Invoke(offered);
            return;
        }

        Ask<KivNativeResult_InAppUpdateDownloaded>(Call(EKivNativeAction.IN_APP_UPDATE_DOWNLOAD), reply =>
        {
            // The reply's own flag decides here; a missing reply counts as not downloaded.
            var downloaded = reply is { IsDownloaded: true };
            // The state moves before the callback runs, so a callback that reads the status
            // already sees Downloaded.
            if (downloaded) _deviceData?.InAppUpdateDownloaded();
            onResponseCallback?.Invoke(downloaded);
        });
    }

    public void InstallInAppUpdate(Action<bool>? onResponseCallback)
    {
        if (!CheckUpdateOffered())
        {
            Logger.Verbose("End. result: FALSE");
            onResponseCallback?.Invoke(false);
            return;
        }

        // A downloaded update takes the flexible flow; one that is only available takes the
        // immediate flow.
        var flow = UpdateStatus == EInAppUpdate.Downloaded
            ? EKivNativeAction.IN_APP_UPDATE_INSTALL_FLEXIBLE
            : EKivNativeAction.IN_APP_UPDATE_INSTALL_IMMEDIATE;
        Ask<KivNativeResult_Base>(Call(flow), reply => onResponseCallback?.Invoke(Succeeded(reply)));
    }

    internal static void _OnInstallStateUpdate(string jsonToken)
    {
        var result = KivNativeResult_Base.Read<KivNativeResult_InstallStateUpdate>(jsonToken);
        if (result is null) Log.Error("[KivenholtNativeExtension.OnInstallStateUpdate] Result is null.");
        else OnInstallStateUpdate?.Invoke(result.InstallStatus);
    }

    /// <summary>
    /// Reached only when no awaited request claims the text: the reply that DownloadInAppUpdate
    /// waits for goes to its own callback instead.
    /// </summary>
    private void _OnInAppUpdateDownLoaded(string jsonToken)
    {
        Logger.Verbose($"Begin. jsonToken: {jsonToken}");
        if (KivNativeResult_Base.Read<KivNativeResult_InAppUpdateDownloaded>(jsonToken) is not { } result)
        {
            Log.Error("[KivenholtNativeExtension.OnInAppUpdateDownLoaded] Result is null.");
            return;
        }

        // The flag decides only whether the state moves; the handler below runs for any readable
        // report.
        if (result.IsDownloaded) _deviceData?.InAppUpdateDownloaded();
        OnInAppUpdateDownloaded?.Invoke();
    }

    /// <summary>
    /// The compiler fills in the calling method's name, so the error names the download or the
    /// install.
    /// </summary>
    private bool CheckUpdateOffered([CallerMemberName] string operation = "")
    {
        if (UpdateStatus is EInAppUpdate.Available or EInAppUpdate.Downloaded) return true;

        Log.Error(IsInited
            ? $"[KivNativeExtension] {operation}()-> Failed InAppUpdateStatus : {UpdateStatus}"
            : $"[KivenholtNativeExtension.{operation}] not initialized.");
        return false;
    }
}
