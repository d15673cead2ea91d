namespace Gleamdash.Game.Overworld;

/// <summary>A row of pages that is dragged, wheeled or stepped through, and always comes to rest on one.</summary>
public sealed class EpisodePager : Component, IDragHandler, IWheelHandler
{
    private const float SettleSeconds = 0.35f;

    /// <summary>The share of a page that a drag must cover to turn it.</summary>
    private const float TurnShare = 0.12f;

    [Bind] private Node _content = null!;
    [Bind] private Button _previous = null!;
    [Bind] private Button _next = null!;
    [Authored] private float _pageWidth = 520;

    private Action<int>? _pageChanged;

    public int Page { get; private set; }

    private int LastPage => _content.Children.Count - 1;
    private float Offset => -_content.AnchoredPosition.X / _pageWidth;

    /// <summary>Lays the pages out and shows one, without reporting it.</summary>
    public void Open(int page, Action<int> pageChanged)
    {
        foreach (var (index, cell) in _content.Children.Index()) cell.AnchoredPosition = new Vector2(index * _pageWidth, 0);
        TurnTo(page).Complete();
        _pageChanged = pageChanged;
    }

    public void Turn(int pages) => TurnTo(Page + pages);

    public void OnWheel(PointerEvent pointer) => Turn(-Math.Sign(pointer.Wheel));

    public void OnBeginDrag(PointerEvent pointer) => _content.KillTweens();

    public void OnDrag(PointerEvent pointer) => _content.AnchoredPosition += Vector2.UnitX * (pointer.Delta.X / Canvas.ScaleFactor);

    public void OnEndDrag(PointerEvent pointer)
    {
        float moved = Offset - Page;
        Turn(Math.Sign(moved) * (int)MathF.Ceiling(MathF.Abs(moved) - TurnShare));
    }

    private Tween TurnTo(int page)
    {
        page = Math.Clamp(page, 0, LastPage);
        if (page != Page) _pageChanged?.Invoke(page);
        Page = page;
        _previous.Node.SetActive(page > 0);
        _next.Node.SetActive(page < LastPage);
        _content.KillTweens();
        return _content.TweenLocalPosition(Vector3.UnitX * (-page * _pageWidth), SettleSeconds).WithEase(Ease.OutCubic);
    }
}
