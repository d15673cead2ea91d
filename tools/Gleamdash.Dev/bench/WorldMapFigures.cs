namespace Gleamdash.Dev;

internal static class WorldMapFigures
{
    private const int Frames = 900;

    /// <summary>Circles the whole island while zooming in and out, so that first sights of a picture are counted too.</summary>
    [Figure]
    private static void MapFrames(Bench bench)
    {
        var map = bench.Driver.Arrive(bench.Driver.OpenMap(stage: 25));
        bench.Report("map_first_frame_ms", bench.GameFrame());

        // The game reaches its map long after its first loop, by which time its code is compiled; the bench comes here in seconds.
        CodeWarmUp.Wait(TimeSpan.FromSeconds(30));

        var times = new List<double>();
        for (int frame = 0; frame < Frames; frame++)
        {
            float turn = MathF.Tau * frame / Frames;
            map.touchCameraTr.Position = new Vector3(-24 * MathF.Sin(turn), 21 - 6 * MathF.Sin(3 * turn), 29 + 19 * MathF.Cos(turn));
            times.Add(bench.GameFrame());
        }

        bench.Report("map_frame_median_ms", Bench.Percentile(times, 0.5));
        bench.Report("map_frame_p99_ms", Bench.Percentile(times, 0.99));
    }
}
