using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gleamdash.LocalServer;

[JsonSerializable(typeof(Player))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, string>), TypeInfoPropertyName = "Fields")]
internal sealed partial class StoredJson : JsonSerializerContext
{
    /// <summary>
    /// Writes letters beyond ASCII as they are: the file is never part of a page, and an escape would store each as six bytes.
    /// Older files, written with escapes, read the same.
    /// </summary>
    public static StoredJson Stored { get; } = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>Ids and reward lists are made of these, which are stored as they are.</summary>
    private static readonly SearchValues<char> Plain =
        SearchValues.Create("0123456789:,-_.abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ");

    /// <summary>Whether the text takes at most <paramref name="maxBytes"/> bytes as the file stores it, escapes included.</summary>
    public static bool Fits(string text, int maxBytes) =>
        // No character takes less than a byte, so a text longer than the bound is not encoded to find that out.
        text.Length <= maxBytes && Bytes(text) <= maxBytes;

    /// <summary>The bytes that the text takes as the file stores it, escapes included; as many as can be for one it cannot store.</summary>
    public static int Bytes(string text)
    {
        if (!text.AsSpan().ContainsAnyExcept(Plain)) return text.Length;
        try
        {
            return JsonEncodedText.Encode(text, Stored.Options.Encoder).EncodedUtf8Bytes.Length;
        }
        catch (ArgumentException)
        {
            // A lone surrogate cannot be written as UTF-8 at all.
            return int.MaxValue;
        }
    }
}
