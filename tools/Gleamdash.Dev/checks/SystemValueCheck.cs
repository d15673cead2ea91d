using System.Text.RegularExpressions;
using Gleamdash.Game.Data;

namespace Gleamdash.Dev;

/// <summary>The system values that the game reads without a default. A missing one would only show in play, as a wrong rule.</summary>
internal sealed class SystemValueCheck : IContentCheck
{
    private const string Folder = "content/tables/systems";

    private static readonly string[] Required =
    [
        "heart_max", "heart_time", "heart_time_event", "market_url_aos", "aos_new_map_version",
        "cdn_dev_url", "cdn_stage_url", "cdn_service_url", "ingame_score_combo", "ingame_score_special_block_default",
    ];

    /// <summary>Seconds from one heart to the next: the refill divides by them.</summary>
    private static readonly string[] Intervals = ["heart_time", "heart_time_event"];

    public void Run(ContentReport report)
    {
        SamplePlayer.LoadTables();
        Check(report);
    }

    /// <summary>Checks the tables that are loaded.</summary>
    public static void Check(ContentReport report)
    {
        var systems = Statics.Instance.systems;
        foreach (string key in Required.Where(key => systems.GetValueOrDefault(key)?.value is null or ""))
            report.Add($"{Folder}(1)", $"the system value '{key}' is missing; the game has no default for it");

        foreach (string key in Intervals.Where(key => systems.GetValueOrDefault(key) is { value: not "" } row && row.intValue <= 0))
            report.Add(SourceOf(key), $"'{key}' must be a whole number of seconds above 0");
    }

    private static string SourceOf(string key)
    {
        var row = new Regex($@"\bkey:\s*{Regex.Escape(key)}\b");
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Artifacts.Repository, Folder), "*.yaml").Order())
        {
            int line = Array.FindIndex(File.ReadAllLines(file), row.IsMatch);
            if (line >= 0) return $"{Path.GetRelativePath(Artifacts.Repository, file)}({line + 1})";
        }

        return $"{Folder}(1)";
    }
}
