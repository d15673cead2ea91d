namespace Gleamdash.LocalServer;

/// <summary>Something that a test makes go wrong with the next requests for a path.</summary>
public sealed record Fault
{
    /// <summary>A piece of the request's path, such as "/batch/" or "/pds/". Empty matches every request.</summary>
    public string Path { get; init; } = "";

    /// <summary>How many requests it strikes.</summary>
    public int Times { get; init; } = 1;

    /// <summary>The request is not run, and is answered with this bare status.</summary>
    public int? HttpStatus { get; init; }

    /// <summary>The call is not run, and is answered with an error record of this code.</summary>
    public int? ErrorCode { get; init; }

    /// <summary>The request runs at once, but its answer waits this long on the server's clock.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>The request runs at once, but its answer waits for this task.</summary>
    public Task? HoldUntil { get; init; }

    /// <summary>The request runs, but the connection closes after this much of the body.</summary>
    public int? CutAfterBytes { get; init; }

    /// <summary>The request is served, and its JSON answer or file is replaced by what this returns.</summary>
    public Func<byte[], byte[]>? Rewrite { get; init; }

    internal async Task Stall(TimeProvider clock, CancellationToken aborted)
    {
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, clock, aborted);
        if (HoldUntil != null) await HoldUntil.WaitAsync(aborted);
    }
}
