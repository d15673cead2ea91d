/*
 * Shows scroll bars through one shared alpha. A press or drag refills a hold time, Update moves
 * the alpha towards its maximum while that time lasts and back towards its minimum after it, and
 * SetAlpha passes the value to the listed groups.
 */
namespace Gleamdash.Game.UI;

/// <summary>Fades the bars of a scroll area in while the player touches it.</summary>
public sealed class KIVScrollBarHandler : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    [Authored] private float _hanledAlphaValuePerSec = 5;
    [Authored] private float _maxAlpha = 1;
    [Authored] private float _minAlpha = 0;
    [Authored] private float _waitingTime = 0.2f;
    [Authored] private List<OpacityGroup> _scrollBars = [];

    private float _currentAlpha;
    private float _curWaitingTime;

    public void OnPointerDown(PointerEvent pointer) => _curWaitingTime = _waitingTime;

    public void OnDrag(PointerEvent pointer) => _curWaitingTime = _waitingTime;

    public void OnPointerUp(PointerEvent pointer) => _curWaitingTime = 0;

    protected override void Awake()
    {
        // Bars assigned in the scene win; otherwise they come from the scroll area on this node,
        // and a missing bar is skipped.
        if (_scrollBars.Count == 0 && Node.Get<ScrollArea>() is { } area)
        {
            var bars = new[] { area.VerticalBar, area.HorizontalBar }.OfType<ScrollBar>();
            _scrollBars = [.. bars.Select(bar => bar.Node.GetOrAdd<OpacityGroup>())];
        }

        SetAlpha(_minAlpha);
    }

    protected override void Update()
    {
        // The hold time runs down only at full alpha, so the fade-in does not use it up.
        if (_currentAlpha >= _maxAlpha) _curWaitingTime -= Time.Delta;
        SetAlpha(Maths.MoveTowards(_currentAlpha, _curWaitingTime > 0 ? _maxAlpha : _minAlpha, _hanledAlphaValuePerSec * Time.Delta));
    }

    private void SetAlpha(float alpha)
    {
        _currentAlpha = alpha;
        foreach (var bar in _scrollBars) bar.Alpha = alpha;
    }
}
