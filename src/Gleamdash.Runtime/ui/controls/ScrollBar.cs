namespace Gleamdash.Runtime.UI;

/// <summary>Shows how far the scroll area that names it has scrolled, and scrolls it when dragged.</summary>
public sealed class ScrollBar : Control, IDragHandler, IChecked
{
    private const float SmallestHandle = 0.1f;

    private ScrollArea? _area;
    private int _axis;
    private float _handleShare;

    /// <summary>Stretched over the part of its parent that stands for the view; hidden when all the content shows.</summary>
    [Authored] public Node? Handle { get; set; }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsInteractable || !_area.IsAlive() || Handle?.Parent is not { } track || _handleShare >= 1) return;
        var along = Maths.InverseLerp(track.Rect.Min[_axis], track.Rect.Max[_axis], pointer.LocalTo(track)[_axis]);
        _area.ScrollTo(_axis, Maths.Clamp01((along - _handleShare / 2) / (1 - _handleShare)));
    }

    public void Check(ContentReport report)
    {
        if (Handle is null) report.Add(Node, "a ScrollBar needs a Handle");
    }

    internal void Show(ScrollArea area, int axis, float position, float visibleShare)
    {
        (_area, _axis, _handleShare) = (area, axis, Math.Max(visibleShare, SmallestHandle));
        var start = Maths.Clamp01(position) * (1 - _handleShare);
        Layout.Span(Handle, axis, start, start + _handleShare);
        Handle?.SetActive(visibleShare < 1);
    }
}
