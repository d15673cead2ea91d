namespace Gleamdash.Runtime.Animation;

/// <summary>A named moment of a clip. An animator calls the handler of that name; a skeleton hands it to its listeners.</summary>
public sealed record ClipEvent(float Time, MethodCall Call)
{
    public string Name => Call.Name;

    /// <summary>The argument as a whole number; 0 when there is none.</summary>
    public int Number => int.TryParse(Call.Argument, out var number) ? number : 0;

    /// <summary>Written as "end", so it stays at the end of any longer clip that uses this one.</summary>
    internal bool IsAtEnd { get; init; }
}
