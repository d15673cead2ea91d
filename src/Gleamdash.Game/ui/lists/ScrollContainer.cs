namespace Gleamdash.Game.UI;

/// <summary>An ordinary list of nodes that scrolls along an axis only while its content is larger than the viewport.</summary>
public sealed class ScrollContainer : ScrollArea
{
    private readonly List<Node> _items = [];

    /// <returns>The item's index in the order of adding.</returns>
    public int AddItem(Node item)
    {
        item.SetParent(Content);
        item.LocalScale = Vector3.One;
        _items.Add(item);
        ResetView();
        return _items.Count - 1;
    }

    /// <param name="index">Where the item shows among the others; its own index stays that of adding.</param>
    public void AddItem(Node item, int index)
    {
        if (AddItem(item) != index) item.SiblingIndex = index;
    }

    public int GetIndex(Node item) => _items.IndexOf(item);

    public void DeleteItem(Node item)
    {
        if (!_items.Remove(item)) return;

        // Destruction waits for the frame's end, and the content must be measured without the item now.
        item.SetActive(false);
        item.Destroy();
        ResetView();
    }

    public void DeleteItem(int index)
    {
        if (_items.ElementAtOrDefault(index) is { } item) DeleteItem(item);
    }

    public void ResetView()
    {
        if (Content is not { } content) return;
        Layout.RebuildNow(content);
        (Horizontal, Vertical) = (content.Size.X > Viewport.Size.X, content.Size.Y > Viewport.Size.Y);
    }

    protected override void OnDestroy() => _items.ForEach(item => item.OrNull()?.Destroy());
}
