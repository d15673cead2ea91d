using Gleamdash.Runtime.Drawing;

namespace Gleamdash.Runtime.UI;

public enum GuiAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Distances inside or around a rectangle of the immediate GUI, whose y runs down.</summary>
public readonly record struct GuiEdges(float Left, float Right, float Top, float Bottom)
{
    public static GuiEdges All(float each) => new(each, each, each, each);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public Rect Inside(Rect rect) => new(rect.X + Left, rect.Y + Top, rect.Width - Horizontal, rect.Height - Vertical);
}

/// <summary>How a control looks in one state: its background, stretched over it, and its text colour.</summary>
public sealed class GuiStyleState
{
    /// <summary>A background of one colour: a single pixel, stretched.</summary>
    public static Texture Solid(Color color)
    {
        var texture = new Texture(1, 1);
        texture.SetPixels([color]);
        return texture;
    }

    public Texture? Background { get; set; }
    public Color TextColor { get; set; } = Color.Black;

    public GuiStyleState Copy() => new() { Background = Background, TextColor = TextColor };
}

/// <summary>
/// The look and measure of an immediate-mode control. Hover applies while the pointer is over it, Active while a press that began
/// on it is held over it; a state without a background keeps the one below it.
/// </summary>
public sealed class GuiStyle
{
    public static GuiStyle None { get; } = new();

    public float FontSize { get; set; } = 24;
    public bool Bold { get; set; }
    public GuiAlign Alignment { get; set; } = GuiAlign.UpperLeft;

    /// <summary>Cuts what overflows the control; without it text may run past the edges.</summary>
    public bool Clip { get; set; }

    /// <summary>Breaks text at the control's width; the height it then needs comes from <see cref="Gui.CalcHeight"/>.</summary>
    public bool WordWrap { get; set; }

    public GuiEdges Margin { get; set; }
    public GuiEdges Padding { get; set; }

    /// <summary>0 for the size the content asks.</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    /// <summary>Puts a picture left of the text, rather than in place of it.</summary>
    public bool ImageLeft { get; set; }

    public GuiStyleState Normal { get; set; } = new();
    public GuiStyleState Hover { get; set; } = new();
    public GuiStyleState Active { get; set; } = new();

    public GuiStyle Copy() => new()
    {
        FontSize = FontSize,
        Bold = Bold,
        Alignment = Alignment,
        Clip = Clip,
        WordWrap = WordWrap,
        Margin = Margin,
        Padding = Padding,
        FixedWidth = FixedWidth,
        FixedHeight = FixedHeight,
        ImageLeft = ImageLeft,
        Normal = Normal.Copy(),
        Hover = Hover.Copy(),
        Active = Active.Copy(),
    };

    internal Vector2 AlignFractions => Alignment switch
    {
        GuiAlign.UpperLeft => new(0, 0),
        GuiAlign.UpperCenter => new(0.5f, 0),
        GuiAlign.UpperRight => new(1, 0),
        GuiAlign.MiddleLeft => new(0, 0.5f),
        GuiAlign.MiddleCenter => new(0.5f, 0.5f),
        GuiAlign.MiddleRight => new(1, 0.5f),
        GuiAlign.LowerLeft => new(0, 1),
        GuiAlign.LowerCenter => new(0.5f, 1),
        _ => new(1, 1),
    };
}

/// <summary>What a control shows: a text, a picture or both.</summary>
public readonly record struct GuiContent(string Text, Texture? Image = null)
{
    public static implicit operator GuiContent(string text) => new(text);

    public static implicit operator GuiContent(Texture image) => new("", image);
}
