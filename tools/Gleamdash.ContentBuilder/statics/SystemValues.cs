using Gleamdash.Runtime.Json;

namespace Gleamdash.ContentBuilder;

/// <summary>The system values that the game reads without a default. A missing one would only show in play, as a wrong rule.</summary>
internal static class SystemValues
{
    private const string Folder = "content/tables/systems";

    private static readonly string[] Required =
    [
        "heart_max", "heart_time", "heart_time_event", "market_url_aos", "aos_new_map_version",
        "cdn_dev_url", "cdn_stage_url", "cdn_service_url", "ingame_score_combo", "ingame_score_special_block_default",
    ];

    /// <summary>Seconds from one heart to the next: the refill divides by them.</summary>
    private static readonly string[] Intervals = ["heart_time", "heart_time_event"];

    public static void Check(TableDraft systems)
    {
        var values = systems.Rows.Elements.ToDictionary(row => row["key"].Text, row => row["value"].Text);
        if (Required.FirstOrDefault(key => values.GetValueOrDefault(key, "").Length == 0) is { } missing)
            throw new BuildError(Folder, 1, $"the system value '{missing}' is missing; the game has no default for it");

        foreach (string key in Intervals.Where(key => !int.TryParse(values[key], out int seconds) || seconds <= 0))
            throw new BuildError(systems.LocationOf(key)!, $"'{key}' must be a whole number of seconds above 0");
    }
}
