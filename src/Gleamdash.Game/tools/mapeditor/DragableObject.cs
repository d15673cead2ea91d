namespace Gleamdash.Game.Tools;

/// <summary>Shows a copy of its picture under the pointer while it is dragged, and tells where it was dropped.</summary>
public sealed class DragableObject : Component, IDragHandler
{
    private Node? m_DraggingIcon;
    private Node? m_DraggingPlane;

    public delegate void Event_DragEndCallback(Vector3 position);

    /// <summary>The icon takes the plane of the surface under the pointer, rather than the canvas's.</summary>
    public bool dragOnSurfaces { get; set; } = true;

    public Event_DragEndCallback? onDragEndCallback { get; set; }

    public Node? Icon => m_DraggingIcon;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (FindInParents<Canvas>(Node) is not { } canvas) return;

        m_DraggingIcon = new Node("icon", canvas.Node);
        m_DraggingIcon.SetAsLastSibling();
        var image = m_DraggingIcon.Add<Image>();
        image.Sprite = Node.Get<Image>()?.Sprite;
        image.TakesHits = false;
        image.SetNativeSize();
        m_DraggingPlane = dragOnSurfaces ? Node : canvas.Node;
        SetDraggedPosition(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (m_DraggingIcon is not null) SetDraggedPosition(pointer);
    }

    /// <summary>A drag that began where no canvas was has no icon, and reports the press's own place.</summary>
    public void OnEndDrag(PointerEvent pointer)
    {
        onDragEndCallback?.Invoke(m_DraggingIcon?.Position ?? Node.Position);
        DropIcon();
    }

    public void SetDraggedPosition(PointerEvent pointer)
    {
        if (dragOnSurfaces && pointer.Target is { IsRect: true } surface) m_DraggingPlane = surface;
        if (m_DraggingIcon is null || m_DraggingPlane is null) return;
        if (Canvas.ScreenToLocal(m_DraggingPlane, pointer.Position) is not { } local) return;

        m_DraggingIcon.Position = m_DraggingPlane.TransformPoint(new Vector3(local, 0));
        m_DraggingIcon.Rotation = m_DraggingPlane.Rotation;
    }

    public static T? FindInParents<T>(Node? node) where T : Component
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<T>() is { } found) return found;
        }
        return null;
    }

    protected override void OnDestroy() => DropIcon();

    private void DropIcon()
    {
        m_DraggingIcon?.Destroy();
        m_DraggingIcon = null;
    }
}
