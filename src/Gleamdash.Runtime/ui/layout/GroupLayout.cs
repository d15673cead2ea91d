/*
 * Gathers the children that take part and hands them to a subclass, which measures them without
 * padding and places them in the padded rectangle.
 */
namespace Gleamdash.Runtime.UI;

/// <summary>Places a node's active children inside its rectangle. Their scale is ignored, so a popping child moves no neighbour.</summary>
public abstract class GroupLayout : Layout, IPreferredSize
{
    /// <summary>
    /// Reused by every call of Members, so a subclass must not keep the list it is given.
    /// </summary>
    private readonly List<Node> _members = [];

    [Authored] public Insets Padding { get; set; }
    [Authored] public Alignment Align { get; set; } = Alignment.Center;

    public Vector2 PreferredSize => Measure(Members()) + new Vector2(Padding.Horizontal, Padding.Vertical);

    protected abstract Vector2 Measure(List<Node> members);

    protected abstract void Arrange(List<Node> members, Rect room);

    protected sealed override void Arrange() => Arrange(Members(), Node.Rect.Shrink(Padding));

    private List<Node> Members()
    {
        _members.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child without a LayoutItem takes part, since null does not match the pattern.
            if (children[i].ActiveSelf && children[i].Get<LayoutItem>() is not { Ignore: true }) _members.Add(children[i]);
        }

        return _members;
    }
}
