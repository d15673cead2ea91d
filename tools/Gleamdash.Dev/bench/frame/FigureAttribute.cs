namespace Gleamdash.Dev;

/// <summary>Marks a static method that takes a <see cref="Bench"/>, measures something and reports one or more figures.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class FigureAttribute : Attribute
{
    /// <summary>Takes so long that it runs only when named, never with all the others.</summary>
    public bool IsLong { get; init; }
}
