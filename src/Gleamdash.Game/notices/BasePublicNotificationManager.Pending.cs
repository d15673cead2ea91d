namespace Gleamdash.Game.Notices;

/// <summary>The public notices. Switched off: the catalogue is empty, so every placement has nothing to show and is done at once.</summary>
public class BasePublicNotificationManager : Component
{
    public void Initialize(Func<DateTime>? inGetCurrentTime, Func<int, bool>? inCheckXPromo, Action<int, Action?>? inOpenXPromo) { }

    public void LoadData(Action? inCallback, KIVOVK.EDeploy inDeploy, int inTimeOut) => inCallback?.Invoke();

    public void Reset(
        KIVOVK.EMarket inMarket, string inClientVersion, string[] inTiers, int inAge, int inAppId, int inPlacement, string inCountryCode)
    {
    }

    public void ShowNotification(Action? doneCallback, Hashtable? param) => doneCallback?.Invoke();
}
