namespace Gleamdash.Runtime.Drawing;

/// <summary>The figures' rasters that the frame's recording asked for, which painting waits for.</summary>
internal static class FigureDrawings
{
    internal static readonly List<(IThreadPoolWorkItem Drawing, ManualResetEventSlim Done)> Pending = [];

    /// <summary>Counts the frames' recordings, so that a raster shows one place a frame.</summary>
    public static int Generation { get; private set; } = 1;

    /// <summary>
    /// Waits until every raster that the frame's recording asked for is drawn: painting reads them. Called before the frame's pieces
    /// are played, and where nothing is painted, before the next frame records. One that no worker has taken yet, as when other
    /// programs hold the processors, is drawn here rather than waited for.
    /// </summary>
    public static void FinishAll()
    {
        foreach (var (drawing, done) in Pending) Finish(drawing, done);
        Pending.Clear();
        Generation++;
    }

    /// <summary>Draws a raster here where no worker has taken it yet, else waits until its worker has drawn it.</summary>
    public static void Finish(IThreadPoolWorkItem drawing, ManualResetEventSlim done)
    {
        drawing.Execute();
        done.Wait();
    }
}
