namespace Gleamdash.Game.Data;

/// <summary>The comma-separated country and market lists of table rows: any letter case, and "ALL" for everyone.</summary>
internal static class Audience
{
    public static bool Includes(string list, string name) =>
        list.ToUpperInvariant().Replace(" ", "").Split(',').CheckCountry(name.ToUpperInvariant());
}
