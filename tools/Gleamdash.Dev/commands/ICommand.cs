namespace Gleamdash.Dev;

/// <summary>One word after ./dev. Every implementation is found; none needs registering.</summary>
internal interface ICommand
{
    string Name { get; }

    /// <summary>The arguments, as the help shows them.</summary>
    string Usage { get; }

    string Summary { get; }

    /// <returns>Whether all was well.</returns>
    Task<bool> RunAsync(Arguments arguments);
}
