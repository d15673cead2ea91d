using System.Globalization;
using System.Text;

namespace Gleamdash.Game.Advertising;

/// <summary>The script that fills the help desk's form with who asks, on what, with which version.</summary>
public static class HelpDeskForm
{
    /// <summary>Defines applyParam(), which sets the three fields named by the system values.</summary>
    public static string Script(string playerId, string deviceModel, string clientVersion)
    {
        var systems = Statics.Instance.systems;
        string Field(string key) => Escape(systems.Get(key, ""));
        return "function applyParam(){document.getElementById('" + Field("support_url_param_sns_id_request_field") + "').value='"
            + Escape(playerId) + "';document.getElementById('" + Field("support_url_param_device_request_field") + "').value='"
            + Escape(deviceModel) + "';document.getElementById('" + Field("support_url_param_c_ver_request_field") + "').value='"
            + Escape(clientVersion) + "';}";
    }

    /// <summary>Whether a loaded page is on the site that the popup was opened for; only that one is filled in.</summary>
    public static bool IsSameSite(string loaded, string opened) =>
        Uri.TryCreate(loaded, UriKind.Absolute, out var page) && Uri.TryCreate(opened, UriKind.Absolute, out var site)
        && string.Equals(page.GetLeftPart(UriPartial.Authority), site.GetLeftPart(UriPartial.Authority), StringComparison.OrdinalIgnoreCase);

    /// <summary>Escapes a text as the content of a single-quoted script string.</summary>
    public static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\' or '\'' or '"': escaped.Append('\\').Append(c); break;
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case '\u2028' or '\u2029' or < ' ' or '\u007f':
                    escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default: escaped.Append(c); break;
            }
        }

        return escaped.ToString();
    }
}
