namespace Gleamdash.Runtime.Animation;

/// <summary>How a pose repeats: after <see cref="Seconds"/>, cut into <see cref="Ticks"/> steps, from <see cref="Settled"/> on.</summary>
internal readonly record struct LoopPeriod(int Ticks, double Seconds, double Settled)
{
    /// <summary>The finest frame rate the game draws at.</summary>
    public const int TicksPerSecond = 60;

    /// <summary>Ten seconds: a longer repeat holds more frames than a flip book is worth.</summary>
    public const int LongestTicks = 10 * TicksPerSecond;

    /// <summary>The step a moment falls in; a moment a hair before a step's start belongs to it, as a sum of frame times lands there.</summary>
    public int TickOf(double elapsed)
    {
        var steps = (elapsed - Settled) % Seconds / Seconds * Ticks;
        return Math.Clamp((int)Math.Floor(steps + 1e-3), 0, Ticks) % Ticks;
    }

    /// <summary>The moment a step stands for.</summary>
    public double ElapsedAt(int tick) => Settled + tick * Seconds / Ticks;

    /// <summary>The ticks a span of seconds lasts, when it lasts whole ones.</summary>
    public static int? TicksIn(float seconds)
    {
        var ticks = seconds * TicksPerSecond;
        var whole = MathF.Round(ticks);
        return whole >= 1 && MathF.Abs(ticks - whole) < 0.01f ? (int)whole : null;
    }
}

/// <summary>A loop playing alone, at a moment of its period.</summary>
internal readonly record struct SteadyLoop(Clip Clip, LoopPeriod Period, double Elapsed)
{
    public int Tick => Period.TickOf(Elapsed);
}
