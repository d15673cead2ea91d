namespace Gleamdash.Game.Advertising;

internal static class AnalyticsJson
{
    /// <summary>A flat object of texts as the services receive it: a blank after each comma, and none around a colon.</summary>
    public static string Write(IEnumerable<(string Key, string Value)> members) =>
        $"{{{string.Join(", ", members.Select(member => $"{new JsonValue(member.Key)}:{new JsonValue(member.Value)}"))}}}";
}
