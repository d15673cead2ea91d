/*
 * Converts text to the Base64 form of its UTF-8 bytes and back, so non-ASCII text can be stored as
 * ASCII.
 */
using System.Text;

namespace Gleamdash.Game.Foundation;

public static class Base64
{
    public static string EncodeString(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string DecodeString(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
}
