namespace Gleamdash.Desktop;

/// <summary>The game cannot start, for a reason that the player can act on. The message is the one line they see.</summary>
public sealed class LaunchException(string message) : Exception(message);
