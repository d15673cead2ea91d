namespace Gleamdash.Game.UI;

/// <summary>Fades a table's scroll bar in while the table moves and out when it stops.</summary>
public sealed class KIVScrollBarExtention : Component
{
    private const float AlphaPerFrame = 0.1f;

    [Authored] private float _showTime = 0.1f;
    [Bind(".")] private OpacityGroup _canvasGroup = null!;

    private float _currentShowTime;

    public void Show() => _currentShowTime = _showTime;

    protected override void Update()
    {
        _currentShowTime -= Time.Delta;
        _canvasGroup.Alpha = Maths.MoveTowards(_canvasGroup.Alpha, _currentShowTime > 0 ? 1 : 0, AlphaPerFrame);
    }
}
