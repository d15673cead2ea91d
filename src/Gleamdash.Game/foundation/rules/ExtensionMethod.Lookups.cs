namespace Gleamdash.Game.Foundation;

// Tunable values from the systems or event-environment table. Only an absent key gives the default: a value that is present
// but does not parse reads as 0.
public static partial class ExtensionMethod
{
    public static string Get<TRow>(this IReadOnlyDictionary<string, TRow> table, string key, string defaultValue) where TRow : SettingRow =>
        table.TryGetValue(key, out var row) ? row.value : defaultValue;

    public static int Get<TRow>(this IReadOnlyDictionary<string, TRow> table, string key, int defaultValue) where TRow : SettingRow =>
        table.TryGetValue(key, out var row) ? row.intValue : defaultValue;

    public static float Get<TRow>(this IReadOnlyDictionary<string, TRow> table, string key, float defaultValue) where TRow : SettingRow =>
        table.TryGetValue(key, out var row) ? row.floatValue : defaultValue;
}
