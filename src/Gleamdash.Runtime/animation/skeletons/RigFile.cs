using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>
/// What the content build makes of a rig's picture: its bones as <see cref="RigArt"/> cuts them, each limb's shapes as Skia records
/// them, so that a rig loads without parsing SVG. The game and its content are built together, so another form is refused.
/// </summary>
internal static class RigFile
{
    /// <summary>The kind folder of the built content that holds them, under the same paths as their pictures in "art".</summary>
    public const string Folder = "rigs";

    public const string Extension = ".rig";

    // "GDRG", then the form's number: a change to the layout below must raise it.
    private const uint Mark = 0x47524447;
    private const int Form = 1;

    public static byte[] Write(Bone root)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            writer.Write(Mark);
            writer.Write(Form);
            Write(writer, root);
        }

        return bytes.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not a prepared rig of this form.</exception>
    public static Bone Read(byte[] bytes)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes));
            if (reader.ReadUInt32() != Mark) throw new FormatException("not a prepared rig");
            if (reader.ReadInt32() != Form) throw new FormatException("a prepared rig of another form");
            return Read(reader);
        }
        catch (EndOfStreamException)
        {
            throw new FormatException("the prepared rig is cut short");
        }
    }

    private static void Write(BinaryWriter writer, Bone bone)
    {
        writer.Write(bone.Name);
        writer.Write(bone.Joint.X);
        writer.Write(bone.Joint.Y);
        writer.Write(bone.IsHidden);
        writer.Write(bone.Skin is not null);
        if (bone.Skin is not null) writer.Write(bone.Skin);

        using var shapes = new MemoryStream();
        bone.Shapes?.Serialize(shapes);
        writer.Write((int)shapes.Length);
        writer.Write(shapes.GetBuffer(), 0, (int)shapes.Length);

        writer.Write(bone.Children.Length);
        foreach (var child in bone.Children) Write(writer, child);
    }

    private static Bone Read(BinaryReader reader)
    {
        var name = reader.ReadString();
        var joint = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var isHidden = reader.ReadBoolean();
        var skin = reader.ReadBoolean() ? reader.ReadString() : null;
        var length = reader.ReadInt32();
        var shapes = length == 0 ? null : SKPicture.Deserialize(reader.ReadBytes(length)) ?? throw new FormatException("a limb cannot be read");

        var children = new Bone[reader.ReadInt32()];
        for (var i = 0; i < children.Length; i++) children[i] = Read(reader);
        return new Bone(name, joint, children) { Shapes = shapes, IsHidden = isHidden, Skin = skin };
    }
}
