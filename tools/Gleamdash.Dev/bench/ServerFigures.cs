/*
 * Measures the round trip of a stage's result for 300 stages in turn and reports the 99th
 * percentile, so about three of the slowest calls may lie above the figure.
 */
using System.Diagnostics;
using Gleamdash.Game.ServerClient;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Dev;

internal static class ServerFigures
{
    private const int Stages = 300;

    /// <summary>A stage's result batch, from building it to its callback: a first clear with an item used, each time.</summary>
    [Figure]
    private static void ResultBatch(Bench bench)
    {
        var driver = bench.Driver.Install();
        // Done before the login: the only episode left has the quest range "1:300", the same stage
        // numbers that are reported below.
        driver.GameServer.Tables.Edit("episode", rows =>
        {
            rows.Clear();
            rows.Add(System.Text.Json.Nodes.JsonNode.Parse($$"""{"id": 1, "episode": 1, "quest": "1:{{Stages}}"}"""));
        });
        driver.LogIn();
        bench.Report("server_call_p99_ms", Bench.Percentile([.. Enumerable.Range(1, Stages).Select(stage => Report(driver, stage))], 0.99));
    }

    private static double Report(Driver driver, int stage)
    {
        long start = Stopwatch.GetTimestamp();
        var server = Server.Instance;
        // These calls only yield entries, which the one batch call below then carries together.
        Batch?[] entries =
        [
            server.friend_list(null, true), server.psocial_list(null, true), server.message_stat(null, true),
            server.rstage_clear(null, 1, stage, 3, 50, null, true), server.Item_use(null, stage, new JsonObject { ["3"] = "1" }, true),
        ];
        // A refused batch ends the run, so its time never counts as a result.
        if (!driver.Call(done => server.batch(done, [.. entries.Select(entry => entry!.PublishToJsonClass())])))
            throw new InvalidOperationException($"The result of stage {stage} was refused.");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
