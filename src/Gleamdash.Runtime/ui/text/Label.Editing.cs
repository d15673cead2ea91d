namespace Gleamdash.Runtime.UI;

/// <summary>What an input field asks its label to show: a caret at a place in the text, and a marked range up to it.</summary>
internal readonly record struct TextCursor(int Caret, int Anchor, bool CaretShown);

// The label of an input field draws the caret, and slides a long line to keep it in view.
public sealed partial class Label
{
    private const float CaretWidth = 1.5f;
    private const float CaretHeight = 1.1f;
    private static readonly Color SelectionColor = new(1, 1, 1, 0.25f);

    private float _scroll;

    internal TextCursor? Editing { get; set => Change(ref field, value); }

    /// <summary>The place in the text nearest to a point of the node's space.</summary>
    internal int IndexAt(Vector2 point)
    {
        Fit();
        var places = _block.Glyphs.Select(glyph => glyph.Index).Append(Text.Length);
        return places.MinBy(index => Distance(CaretAt(index) - point));

        static (float, float) Distance(Vector2 offset) => (MathF.Abs(offset.Y), MathF.Abs(offset.X));
    }

    /// <summary>The middle of a caret standing before a place in the text.</summary>
    private Vector2 CaretAt(int index)
    {
        var area = TextArea;
        var pen = Vector2.Zero;
        foreach (var line in _block.Lines)
        {
            pen = new Vector2(Indent(line), -line.Middle);
            var i = line.Start;
            for (; i < line.End && _block.Glyphs[i].Index < index; i++) pen.X += _block.Glyphs[i].Width;
            if (i < line.End) break;
        }

        return new Vector2(area.X, area.Max.Y) + pen * _shrink;
    }

    private void DrawEditing(Painter painter, TextCursor cursor)
    {
        var room = Node.Rect;
        if (_block.Width * _shrink <= room.Width) _scroll = 0;
        var x = CaretAt(cursor.Caret).X;
        _scroll += x - Math.Clamp(x, room.X, Math.Max(room.X, room.Max.X));

        Vector2 caret = CaretAt(cursor.Caret), anchor = CaretAt(cursor.Anchor);
        var height = FontSize * _shrink * CaretHeight;
        painter.Save();
        painter.Clip(room.Grow(CaretWidth));
        if (caret != anchor) painter.Fill(SelectionBetween(caret, anchor, height), SelectionColor);
        if (cursor.CaretShown) painter.Fill(new Rect(caret.X - CaretWidth / 2, caret.Y - height / 2, CaretWidth, height), Color.White);
        DrawText(painter);
        painter.Restore();
    }

    private Rect SelectionBetween(Vector2 a, Vector2 b, float lineHeight)
    {
        var (min, span) = (Vector2.Min(a, b), Vector2.Abs(a - b));
        if (span.Y > 0) (min.X, span.X) = (Node.Rect.X, Node.Rect.Width);
        return new Rect(min.X, min.Y - lineHeight / 2, span.X, span.Y + lineHeight);
    }
}
