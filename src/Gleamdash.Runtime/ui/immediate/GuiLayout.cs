/*
 * Places controls by moving a cursor through nested groups, held on a stack whose top group is the
 * one being filled. Next reserves a rectangle there and the matching Gui call draws in it. Groups
 * are numbered in the order they open within a host's pass, and closing one stores its measure
 * under that number in the host's own list, where the group opened at the same number reads it a
 * frame later. So a host must open its groups in a steady order, and close them, for measures to
 * fit.
 */
namespace Gleamdash.Runtime.UI;

/// <summary>Extra measures of a laid-out control; 0 leaves a measure to the content.</summary>
public readonly record struct GuiSize(float MinWidth = 0, float Width = 0, float Height = 0);

/// <summary>
/// Controls placed one after another in rows and columns instead of at given rectangles. A group's flexible space and a scroll
/// view's extent come from the last frame's measure, so a layout that changes settles in the frame after.
/// </summary>
public static class GuiLayout
{
    /// <summary>
    /// Height of a scroll view's inner group, whose contents may run past the view; their real
    /// extent is the cursor when the group closes.
    /// </summary>
    private const float Unbounded = 1e6f;

    private static readonly Stack<Group> Groups = [];
    private static readonly Stack<Group> Spare = [];
    private static readonly Dictionary<IGuiHost, List<Measure>> Measures = [];
    private static List<Measure> _measures = [];
    private static int _groupCount;

    /// <summary>What a group measured in the last frame.</summary>
    private record struct Measure(float FixedSum, int Flexible, Vector2 Size);

    private sealed class Group
    {
        public bool Horizontal;
        public Rect Area;
        /// <summary>
        /// Distance used along the group's direction, flexible space included.
        /// </summary>
        public float Cursor;
        /// <summary>
        /// Distance used without flexible space. Keeping the two apart stops a flexible share from
        /// counting as content when the next frame divides the room.
        /// </summary>
        public float FixedSum;
        public int Flexible;
        /// <summary>
        /// Largest extent across the direction: the tallest item of a row, the widest of a column.
        /// </summary>
        public float Cross;
        public int Index;
        public bool IsArea;
        public bool Scrolls;
        public Rect View;
        public Vector2 Scroll;
    }

    /// <summary>Lays out in <paramref name="area"/>, top to bottom, clipped to it.</summary>
    public static void BeginArea(Rect area, GuiStyle? style = null)
    {
        // Drawn before the clip moves the origin, since the area is given in the outer
        // coordinates; the group pushed below starts at 0, 0 for the same reason.
        if (style is not null) Gui.Box(area, "", style);
        Gui.BeginClip(area);
        Push(horizontal: false, new Rect(0, 0, area.Width, area.Height)).IsArea = true;
    }

    /// <summary>
    /// Closes groups left open inside the area first. Without an open area it empties the stack and
    /// leaves the clip alone.
    /// </summary>
    public static void EndArea()
    {
        while (Groups.Count > 0 && !Groups.Peek().IsArea) Pop();
        if (Groups.Count == 0) return;
        Pop();
        Gui.EndClip();
    }

    public static void BeginHorizontal(GuiStyle? style = null, float height = 0) => BeginGroup(horizontal: true, style, height);

    public static void EndHorizontal() => EndGroup();

    public static void BeginVertical(GuiStyle? style = null) => BeginGroup(horizontal: false, style, 0);

    public static void EndVertical() => EndGroup();

    public static void Space(float amount)
    {
        var group = Current();
        group.Cursor += amount;
        group.FixedSum += amount;
    }

    /// <summary>Takes an equal share of what the group's other contents leave.</summary>
    public static void FlexibleSpace()
    {
        var group = Current();
        var last = LastMeasure(group.Index);
        float room = group.Horizontal ? group.Area.Width : group.Area.Height;
        // A row 300 wide that last measured 120 of fixed contents and two flexible spaces moves on
        // by (300 - 120) / 2 = 90 at each. Without an earlier measure the space is 0.
        if (last.Flexible > 0) group.Cursor += Math.Max(0, (room - last.FixedSum) / last.Flexible);
        group.Flexible++;
    }

    public static void Label(GuiContent content, GuiStyle style, GuiSize size = default) =>
        Gui.Label(Next(content, style, size), content, style);

    public static void Box(GuiContent content, GuiStyle style, GuiSize size = default) => Gui.Box(Next(content, style, size), content, style);

    public static bool Button(GuiContent content, GuiStyle style, GuiSize size = default) =>
        Gui.Button(Next(content, style, size), content, style);

    /// <summary>
    /// Measured with the style for the value passed in, so a click changes the size only once the
    /// caller passes the new value.
    /// </summary>
    public static bool Toggle(bool value, GuiContent content, GuiStyle on, GuiStyle off, GuiSize size = default) =>
        Gui.Toggle(Next(content, value ? on : off, size), value, content, on, off);

    /// <summary>Scrolls the rest of the current group, its contents top to bottom; the wheel and the caller move it.</summary>
    /// <returns>The position, held within the contents' last measure.</returns>
    public static Vector2 BeginScrollView(Vector2 scroll, bool horizontal = true, bool vertical = true)
    {
        var parent = Current();
        var view = parent.Horizontal
            ? new Rect(parent.Area.X + parent.Cursor, parent.Area.Y, parent.Area.Width - parent.Cursor, parent.Area.Height)
            : new Rect(parent.Area.X, parent.Area.Y + parent.Cursor, parent.Area.Width, parent.Area.Height - parent.Cursor);
        var group = Push(horizontal: false, new Rect(0, 0, view.Width, Unbounded));
        var content = LastMeasure(group.Index).Size;
        // Asked before BeginClip, while the view's rectangle still fits the current origin.
        float wheel = Gui.WheelOver(view);
        if (vertical) scroll.Y -= wheel;
        else if (horizontal) scroll.X -= wheel;
        // Contents 500 high in a view of 200 allow 0 to 300. Before the first measure the contents
        // count as zero, which holds the position at 0.
        scroll = Vector2.Clamp(scroll, Vector2.Zero, Vector2.Max(Vector2.Zero, content - view.Size));
        if (!horizontal) scroll.X = 0;
        if (!vertical) scroll.Y = 0;
        (group.Scrolls, group.View, group.Scroll) = (true, view, scroll);
        Gui.BeginClip(view, scroll);
        return scroll;
    }

    public static void EndScrollView()
    {
        if (Groups.Count == 0 || !Groups.Peek().Scrolls) return;
        var group = Groups.Peek();
        var view = group.View;
        // The parent must move on by the view's size, not by that of the contents, so Pop leaves
        // it alone and the cursor is advanced below.
        Pop(advanceParent: false);
        Gui.EndClip();
        var parent = Current();
        parent.Cursor += parent.Horizontal ? view.Width : view.Height;
    }

    /// <summary>The next place in the current group for content of that style.</summary>
    public static Rect Next(GuiContent content, GuiStyle style, GuiSize size = default)
    {
        var wanted = Gui.CalcSize(content, style);
        if (size.Width > 0) wanted.X = size.Width;
        if (size.Height > 0) wanted.Y = size.Height;
        wanted.X = Math.Max(wanted.X, size.MinWidth);
        bool stretch = size.Width <= 0 && style.FixedWidth <= 0;
        // Only a column stretches its items, so only there is the final width known before the
        // height; the text is broken at that width.
        if (style.WordWrap && size.Height <= 0 && stretch && !Current().Horizontal)
        {
            float width = Current().Area.Width - style.Margin.Horizontal;
            wanted = new Vector2(Math.Min(wanted.X, width), Gui.CalcHeight(content, style, width));
        }

        return Place(wanted, style.Margin, stretch);
    }

    internal static void BeginHost()
    {
        Groups.Clear();
        _groupCount = 0;
    }

    /// <summary>
    /// Groups that the previous host left open are dropped without being measured.
    /// </summary>
    internal static void BeginHost(IGuiHost host)
    {
        BeginHost();
        if (!Measures.TryGetValue(host, out var measures)) Measures[host] = measures = [];
        _measures = measures;
    }

    internal static void Forget(IGuiHost host) => Measures.Remove(host);

    private static void BeginGroup(bool horizontal, GuiStyle? style, float height)
    {
        var parent = Current();
        // Read after Current, which may push a root group and use up a number; the count is now
        // the number that Push will give this group.
        var last = LastMeasure(_groupCount).Size;
        var area = parent.Horizontal
            ? new Rect(parent.Area.X + parent.Cursor, parent.Area.Y, last.X, parent.Area.Height)
            : new Rect(parent.Area.X, parent.Area.Y + parent.Cursor, parent.Area.Width, Math.Max(height, last.Y));
        // The background has to lie under contents not yet laid out, so its size rests on the last
        // measure.
        if (style is not null) Gui.Box(area, "", style);
        var group = Push(horizontal, area);
        // Starting the cross extent here makes the height a minimum that taller contents can
        // exceed.
        if (height > 0) group.Cross = height;
    }

    private static void EndGroup()
    {
        // A surplus call does nothing: the bottom group, an area and a scroll view are not closed
        // from here.
        if (Groups.Count > 1 && !Groups.Peek().IsArea && !Groups.Peek().Scrolls) Pop();
    }

    private static Rect Place(Vector2 size, GuiEdges margin, bool stretch)
    {
        var group = Current();
        Rect placed;
        if (group.Horizontal)
        {
            placed = new Rect(group.Area.X + group.Cursor + margin.Left, group.Area.Y + margin.Top, size.X, size.Y);
            group.Cursor += size.X + margin.Horizontal;
            group.FixedSum += size.X + margin.Horizontal;
            group.Cross = Math.Max(group.Cross, size.Y + margin.Vertical);
        }
        else
        {
            float width = stretch ? group.Area.Width - margin.Horizontal : size.X;
            placed = new Rect(group.Area.X + margin.Left, group.Area.Y + group.Cursor + margin.Top, width, size.Y);
            // With the cursor at 10, a height of 30 and margins of 4 above and 6 below, the item
            // sits at 14 and the next starts from 50.
            group.Cursor += size.Y + margin.Vertical;
            group.FixedSum += size.Y + margin.Vertical;
            // Takes the width asked for, not the stretched one.
            group.Cross = Math.Max(group.Cross, size.X + margin.Horizontal);
        }

        return placed;
    }

    /// <summary>
    /// With nothing open, a root column over the whole space is pushed. It takes a number like
    /// other groups and keeps the size that Gui.Space had then, so a host sets its space first.
    /// </summary>
    private static Group Current() => Groups.Count > 0 ? Groups.Peek() : Push(horizontal: false, new Rect(Vector2.Zero, Gui.Space.Size));

    private static Group Push(bool horizontal, Rect area)
    {
        // A reused group still holds its old View, which is read only after Scrolls is set along
        // with a new one.
        var group = Spare.Count > 0 ? Spare.Pop() : new Group();
        (group.Horizontal, group.Area, group.Cursor, group.FixedSum, group.Flexible, group.Cross) = (horizontal, area, 0, 0, 0, 0);
        (group.Index, group.IsArea, group.Scrolls) = (_groupCount++, false, false);
        Groups.Push(group);
        return group;
    }

    private static void Pop(bool advanceParent = true)
    {
        var group = Groups.Pop();
        var size = group.Horizontal ? new Vector2(group.Cursor, group.Cross) : new Vector2(group.Cross, group.Cursor);
        // A scroll view's group keeps its contents' own width, from which the sideways scroll
        // range is worked out.
        if (!group.Horizontal && !group.Scrolls) size.X = Math.Max(size.X, group.Area.Width);
        if (group.Horizontal) size.X = Math.Max(size.X, group.Area.Width);
        while (_measures.Count <= group.Index) _measures.Add(default);
        // Inner groups close before outer ones, so group 1 may be stored while the list is empty;
        // the padding above makes room for group 0.
        _measures[group.Index] = new Measure(group.FixedSum, group.Flexible, size);
        Spare.Push(group);
        if (!advanceParent || Groups.Count == 0 || group.IsArea) return;

        var parent = Groups.Peek();
        if (parent.Horizontal)
        {
            parent.Cursor += size.X;
            parent.FixedSum += size.X;
            parent.Cross = Math.Max(parent.Cross, size.Y);
        }
        else
        {
            parent.Cursor += size.Y;
            parent.FixedSum += size.Y;
            parent.Cross = Math.Max(parent.Cross, size.X);
        }
    }

    private static Measure LastMeasure(int index) => index < _measures.Count ? _measures[index] : default;
}
