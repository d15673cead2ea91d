/*
 * Turns a request body into a call's arguments: the outer form is read as a query, its data
 * unscrambled with the key it names, and the result read as a query again. A step that fails
 * throws a refusal, so arguments come back only when the digest of the plain text matches.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Gleamdash.LocalServer;

/// <summary>The form around a call: "_data" holds the scrambled parameters, "_t" names the key and "_c" is their short digest.</summary>
internal static class Envelope
{
    private const string KeyPrefix = "v1_";
    private const int DigestBytes = 4;

    public static Arguments Open(string body, IReadOnlyList<string> keys)
    {
        var form = Arguments.FromQuery(body).Values;
        string plain = Unscramble(form.GetValueOrDefault("_data", ""), KeyNamed(form.GetValueOrDefault("_t", ""), keys));
        string digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(plain)), 0, DigestBytes);
        return digest == form.GetValueOrDefault("_c") ? Arguments.FromQuery(plain) : throw Refusal.BadRequest("The digest is wrong.");
    }

    /// <summary>
    /// "v1_0" picks the first key. NumberStyles.None admits digits alone, so the index cannot be
    /// negative and only its upper bound is tested.
    /// </summary>
    private static string KeyNamed(string name, IReadOnlyList<string> keys) =>
        name.StartsWith(KeyPrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(KeyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
        && index < keys.Count
            ? keys[index]
            : throw Refusal.BadRequest("The key is unknown.");

    private static string Unscramble(string data, string key)
    {
        if (!Base64.IsValid(data)) throw Refusal.BadRequest("The data is not Base64.");

        char[] text = Encoding.UTF8.GetChars(Convert.FromBase64String(data));
        // XOR runs over the decoded characters, not the bytes, and the key starts over once used
        // up.
        for (int i = 0; i < text.Length; i++) text[i] ^= key[i % key.Length];
        return new string(text);
    }
}
