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

    /// <summary>Whether the text takes at most <paramref name="maxBytes"/> bytes as the file stores it, escapes included.</summary>
    public static bool Fits(string text, int maxBytes)
    {
        // No character takes less than a byte, so a text longer than the bound is not encoded to find that out.
        if (text.Length > maxBytes) return false;
        try
        {
            return JsonEncodedText.Encode(text, Stored.Options.Encoder).EncodedUtf8Bytes.Length <= maxBytes;
        }
        catch (ArgumentException)
        {
            // A lone surrogate cannot be written as UTF-8 at all.
            return false;
        }
    }
}
