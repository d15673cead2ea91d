namespace Gleamdash.Game.Devices;

/// <summary>Returns to the title after a long stay in the background. This game leaves it switched off.</summary>
public sealed class AppRestarter
{
    private double _permissibleRange;
    private double? _timeAtBackground;
    private Func<double>? _onGetUnixTimeStamp;
    private Action? _onGotoTitle;

    public void Init(bool enable, double permissibleRange, Func<double>? onGetUnixTimeStamp, Action? onGotoTitle)
    {
        Release();
        if (!enable || permissibleRange == 0 || onGotoTitle is null) return;
        (_permissibleRange, _onGetUnixTimeStamp, _onGotoTitle) = (permissibleRange, onGetUnixTimeStamp, onGotoTitle);
    }

    public void Release() => (_permissibleRange, _timeAtBackground, _onGetUnixTimeStamp, _onGotoTitle) = (0, null, null, null);

    public void OnBackground() => _timeAtBackground = _onGetUnixTimeStamp?.Invoke();

    public void OnForeground()
    {
        if (_onGetUnixTimeStamp?.Invoke() - _timeAtBackground > _permissibleRange) _onGotoTitle?.Invoke();
    }
}
