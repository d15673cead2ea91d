/*
 * Times Map.SetBlockState on a board of one page and reports the median in milliseconds, so that a
 * few slow calls, such as the first, hardly move the figure.
 */
using System.Diagnostics;
using Gleamdash.Game.Board;

namespace Gleamdash.Dev;

internal static class BoardFigures
{
    private const int FaceCount = 36;
    private const int Refreshes = 1000;

    /// <summary>The states and the pair count of the fullest page there can be.</summary>
    [Figure]
    private static void BoardRefresh(Bench bench)
    {
        bench.Driver.Step();
        SamplePlayer.LoadTables();
        var fullPage = new int[InGame.Config.MAP_RANK, InGame.Config.MAP_HEIGHT, InGame.Config.MAP_WIDTH];
        Map map = SampleBoard.Lay([fullPage], Enumerable.Range(1, FaceCount));

        // The query is lazy: the refreshes run while Percentile reads the times, and enumerating
        // it again would run them again.
        var times = Enumerable.Range(0, Refreshes).Select(_ => Milliseconds(map.SetBlockState));
        bench.Report("board_refresh_ms", Bench.Percentile(times, 0.5));
    }

    private static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
