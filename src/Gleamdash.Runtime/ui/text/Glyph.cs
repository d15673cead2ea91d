namespace Gleamdash.Runtime.UI;

/// <param name="Index">Where the character stands in the label's text.</param>
/// <param name="Color">Set by a colour tag.</param>
internal readonly record struct Glyph(int CodePoint, int Index, GlyphShape Shape, float Size, Color? Color)
{
    public bool IsNewline => CodePoint == '\n';
    public bool IsSpace => IsSpaceCharacter(CodePoint);

    public static bool IsSpaceCharacter(int codePoint) => codePoint is ' ' or '\t' or '\n' or '\u3000';
    public float Width => IsNewline ? 0 : Shape.Advance * Size;
}
