using System.Xml;

namespace Gleamdash.ContentBuilder;

/// <summary>Content that the game reads as it is written.</summary>
internal static class PlainContent
{
    public static readonly string[] Kinds = ["art", "templates", "clips", "skeletons", "config", "fonts"];

    /// <summary>Reads a file, throwing if it is not well-formed, so that a slip stops the build and not the game.</summary>
    public static byte[] ReadVerified(SourceFile file)
    {
        byte[] bytes = file.ReadBytes();
        using var stream = new MemoryStream(bytes);
        if (file.Extension == ".yaml") file.ReadYaml();
        if (file.Extension == ".svg") ReadToEnd(XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore }));
        return bytes;
    }

    private static void ReadToEnd(XmlReader reader)
    {
        while (reader.Read())
        {
        }
    }
}
