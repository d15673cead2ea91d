namespace Gleamdash.Runtime.UI;

/// <summary>Sizes its node to what its layout, label or image needs, around the node's pivot.</summary>
public sealed class SizeFitter : Layout, IChecked
{
    [Authored] public bool Width { get; set; }
    [Authored] public bool Height { get; set; }
    [Authored] public Vector2 MinSize { get; set; }

    /// <summary>A side of 0 sets no limit.</summary>
    [Authored] public Vector2 MaxSize { get; set; }

    public void Check(ContentReport report)
    {
        if (!Width && !Height) report.Add(Node, "a SizeFitter needs Width or Height switched on");
        if (Node.Get<IPreferredSize>() is null) report.Add(Node, "a SizeFitter needs a layout, label or image on its node");
    }

    protected override void Arrange()
    {
        // The width comes first: a label's height depends on it.
        if (Width) Fit(axis: 0);
        if (Height) Fit(axis: 1);
    }

    private void Fit(int axis)
    {
        var size = Node.Rect.Size;
        size[axis] = Math.Max(PreferredSizeOf(Node)[axis], MinSize[axis]);
        if (MaxSize[axis] > 0) size[axis] = Math.Min(size[axis], MaxSize[axis]);
        Resize(Node, size);
    }
}
