/*
 * Damages request text at random, for tests that a server must either run whole or refuse.
 */
namespace Gleamdash.Tests.LocalServer;

internal static class Mutations
{
    private static readonly string[] Splinters =
        ["", "\"", "{", "}", "[", "]", ",", "&", "=", "%", "-", "\\", "\0", "é", "null", "99999999999", "\\ud800", "1e9", "0", "7"];

    /// <summary>The text with one to three short stretches replaced by something awkward.</summary>
    public static string Of(string text, Random random)
    {
        for (int edits = random.Next(1, 4); edits > 0; edits--)
        {
            int at = random.Next(text.Length);
            // Zero to three characters go, cut short at the end; the empty splinter makes this a
            // plain deletion.
            text = text.Remove(at, Math.Min(random.Next(4), text.Length - at)).Insert(at, Splinters[random.Next(Splinters.Length)]);
        }

        return text;
    }
}
