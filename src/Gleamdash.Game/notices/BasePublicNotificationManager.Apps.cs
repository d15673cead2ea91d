namespace Gleamdash.Game.Notices;

// Opening another app of a notice, or its store page when it is not installed.
public abstract partial class BasePublicNotificationManager
{
    private const float LeftTheGameSeconds = 5;

    private static readonly KIVOVK.EMarket[] AndroidMarkets = [KIVOVK.EMarket.GOOGLE, KIVOVK.EMarket.ONESTORE, KIVOVK.EMarket.GALAXY];

    public void OpenAppOrMarket(int inAppId, Action? inCallback)
    {
        if (inCallback is null) return;
        StopRoutine(_coOpeningAppOrMarket);
        _coOpeningAppOrMarket = StartRoutine(CoOpeningAppOrMarket(inAppId, inCallback));
    }

    private IEnumerator CoOpeningAppOrMarket(int appId, Action done)
    {
        var rows = _junkRemovedPublicNotificationAppDataDic.Values.Where(app => app.app_id == appId).ToList();
        if (rows.Count > 0 && AndroidMarkets.Contains(_lastResetMarket)) OpenOnAndroid(rows);
        else if (rows.Count > 0 && _lastResetMarket == KIVOVK.EMarket.APPLE) yield return CoOpenOnApple(rows[0], appId);

        _coOpeningAppOrMarket = null;
        done();
    }

    /// <summary>A store page among the notices' own is told the player's language, as their pages are.</summary>
    private void OpenOnAndroid(List<PublicNotificationAppData> rows)
    {
        if (rows.Any(row => TryLaunch(row.open_scheme))) return;

        foreach (var market in AndroidMarkets)
        {
            if (rows.FirstOrDefault(row => row.market == market) is not { marketUrl.Length: > 0 } store) continue;
            ExternalUrl.Open(ExternalUrl.InPlayersLanguage(store.marketUrl, BaseUrl));
            return;
        }
    }

    private static bool TryLaunch(string packageId)
    {
        try
        {
            return packageId.Length > 0 && DeviceServices.Apps?.Launch(packageId) == true;
        }
        catch (Exception failure) when (failure is InvalidOperationException or IOException)
        {
            KivDebug.LogError($"[KIVOVK.PublicNotification.TryOpenApp_Andorid] {failure.Message}");
            return false;
        }
    }

    /// <summary>A scheme that opened the app pauses the game; one that did not leaves it running, and the store page follows.</summary>
    private static IEnumerator CoOpenOnApple(PublicNotificationAppData row, int appId)
    {
        float openedAt = Time.Real;
        ExternalUrl.Open(row.open_scheme, ExternalUrl.IfUnopened.Nothing);
        yield return null;
        if (Time.Real - openedAt < LeftTheGameSeconds) ExternalUrl.Open($"{row.marketUrl}?ct=xpromo_app_{appId}");
        yield return null;
    }
}
