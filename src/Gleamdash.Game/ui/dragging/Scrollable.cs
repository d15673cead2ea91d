namespace Gleamdash.Game.UI;

/// <summary>Drags a node with the pointer, wherever that is pressed, within a range of anchored positions.</summary>
public sealed class Scrollable : Component
{
    [Authored] private Node? m_Transform = null;

    /// <summary>Marks an end of the dragged content, from which the lowest y is worked out.</summary>
    [Authored] private Node? m_Y_Pivot = null;

    /// <summary>The lowest and the highest x.</summary>
    [Authored] public Vector2 scrollRangeX { get; set; }

    /// <summary>The lowest and the highest y.</summary>
    [Authored] public Vector2 scrollRangeY { get; set; }

    private Node Dragged => m_Transform ?? Node;

    protected override void Start()
    {
        if (m_Y_Pivot is not { } mark) return;

        var rest = Dragged.AnchoredPosition;
        Dragged.AnchoredPosition = rest with { Y = 0 };
        mark.SetParent(Dragged.Parent);
        scrollRangeY = scrollRangeY with { X = -mark.AnchoredPosition.Y };
        mark.SetParent(Dragged);
        Dragged.AnchoredPosition = rest;
    }

    protected override void Update()
    {
        if (Input.PointerPressed)
        {
            StopRoutine(nameof(Co_TrackMouse));
            StartRoutine(Co_TrackMouse(), nameof(Co_TrackMouse));
        }
        else if (!Input.PointerHeld) StopRoutine(nameof(Co_TrackMouse));
    }

    private IEnumerator Co_TrackMouse()
    {
        for (var previous = Input.Pointer; ; previous = Input.Pointer)
        {
            yield return null;
            var wanted = Dragged.AnchoredPosition + (Input.Pointer - previous) / Canvas.ScaleFactor;
            Dragged.AnchoredPosition = new Vector2(Limit(wanted.X, scrollRangeX), Limit(wanted.Y, scrollRangeY));
        }
    }

    private static float Limit(float value, Vector2 range) => value < range.X ? range.X : Math.Min(value, range.Y);
}
