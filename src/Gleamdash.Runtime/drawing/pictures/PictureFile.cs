using System.Buffers.Binary;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// What the content build makes of an SVG picture: its measures and its drawing as Skia records it, which loads without parsing
/// any markup. The game and its content are built together, so a file of another form is refused rather than guessed at.
/// </summary>
internal static class PictureFile
{
    /// <summary>The kind folder of the built content that holds them, under the same paths as their pictures in "art".</summary>
    public const string Folder = "pictures";

    public const string Extension = ".picture";

    // "GDPF", then the form's number: a change to the layout below must raise it.
    private const uint Mark = 0x46504447;
    private const int Form = 1;
    private const int HeaderSize = 4 + 4 + 2 * 4 + 7 * 4;

    /// <summary>The prepared form of an SVG picture.</summary>
    /// <exception cref="FormatException">The SVG is not a usable picture.</exception>
    public static byte[] FromSvg(byte[] svg)
    {
        var picture = new VectorPicture(svg);
        using var drawing = new MemoryStream();
        picture.Parse().Serialize(drawing);
        picture.Trim();

        var bytes = new byte[HeaderSize + drawing.Length];
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Mark);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Form);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.Height);
        ReadOnlySpan<float> measures =
        [
            picture.Border.Left, picture.Border.Top, picture.Border.Right, picture.Border.Bottom,
            picture.Pivot.X, picture.Pivot.Y, picture.PixelsPerUnit,
        ];
        for (var i = 0; i < measures.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(header[(16 + 4 * i)..], measures[i]);
        drawing.GetBuffer().AsSpan(0, (int)drawing.Length).CopyTo(bytes.AsSpan(HeaderSize));
        return bytes;
    }

    /// <exception cref="FormatException">The bytes are not a prepared picture of this form.</exception>
    public static VectorPicture Read(byte[] bytes)
    {
        var header = bytes.AsSpan();
        if (bytes.Length <= HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(header) != Mark)
            throw new FormatException("not a prepared picture");
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Form) throw new FormatException("a prepared picture of another form");

        int width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]), height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var measures = new float[7];
        for (var i = 0; i < measures.Length; i++) measures[i] = BinaryPrimitives.ReadSingleLittleEndian(header[(16 + 4 * i)..]);
        return new VectorPicture(
            width, height, new Insets(measures[0], measures[1], measures[2], measures[3]), new Vector2(measures[4], measures[5]),
            measures[6], new ArraySegment<byte>(bytes, HeaderSize, bytes.Length - HeaderSize));
    }

    /// <summary>The recorded drawing; Skia answers null for bytes it did not write.</summary>
    public static SKPicture Drawing(ArraySegment<byte> recorded) =>
        SKPicture.Deserialize(recorded.AsSpan()) ?? throw new FormatException("the prepared picture cannot be read");
}
