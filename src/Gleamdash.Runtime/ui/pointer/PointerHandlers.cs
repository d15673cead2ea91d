namespace Gleamdash.Runtime.UI;

// An event goes to the nearest node, from the one hit upwards, that has a running handler of its kind, and to every such handler there.
// Down, up and click count as one kind.

public interface IPointerHandler;

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Told when the press ends, wherever the pointer is, or turns into another node's drag.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent pointer);
}

public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent pointer);
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}
