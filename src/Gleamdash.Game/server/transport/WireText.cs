using System.Text;

namespace Gleamdash.Game.ServerClient;

/// <summary>How names and values are spelled on the wire.</summary>
internal static class WireText
{
    private const string Reserved = "@&;:<>=?/\\!#%+$,{}|^[]\"'`";

    public static string Path(this EServerMethod method) => method.ToString().ToLowerInvariant().Replace('_', '/');

    public static string SentName(this EServerRequestParameter parameter) => parameter.ToString().ToLowerInvariant();

    public static string EscapeValue(string text) => Escape(text, space: "+");

    public static string EscapeFormField(string text) => Escape(text, space: "%20");

    /// <summary>The digest covers these bytes, and none of .NET's escapers writes the same ones.</summary>
    private static string Escape(string text, string space)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (byte code in Encoding.UTF8.GetBytes(text))
        {
            if (code == ' ') escaped.Append(space);
            else if (code is < 0x20 or > 0x7E || Reserved.Contains((char)code)) escaped.Append($"%{code:x2}");
            else escaped.Append((char)code);
        }

        return escaped.ToString();
    }
}
