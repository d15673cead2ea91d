using System.Diagnostics;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Runtime;

public class CodeWarmUpTests
{
    /// <summary>A fault on its thread would end the game, and one that stops it halfway would leave the rest to the main thread.</summary>
    [Fact]
    public void TheWarmUpGetsThroughTheRuntimeAndSkiaOnAThreadOfItsOwn()
    {
        var start = Stopwatch.GetTimestamp();
        CodeWarmUp.Start();
        Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(1), "Start waited for the compiling.");

        Assert.True(CodeWarmUp.Wait(TimeSpan.FromMinutes(2)), "The warm-up did not finish.");
    }
}
