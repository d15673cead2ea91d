using System.Diagnostics;
using System.Runtime;
using Gleamdash.Runtime.Hosting;
using SkiaSharp;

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

    /// <summary>
    /// Generic code over value types is compiled for each use, and the pass over the runtime's own methods cannot name those uses: a
    /// table of a picture's clear rings by area, as the kept frame looks one up, must be ready before the main thread's first lookup.
    /// </summary>
    [Fact]
    public void TheWarmUpCompilesGenericCodeThatTheRuntimeCallsOverValueTypes()
    {
        CodeWarmUp.Start();
        Assert.True(CodeWarmUp.Wait(TimeSpan.FromMinutes(2)), "The warm-up did not finish.");

        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        var known = new Dictionary<SKRectI, int>();
        known.TryGetValue(SKRectI.Empty, out _);
        Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
    }
}
