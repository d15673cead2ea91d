namespace Gleamdash.Dev;

/// <summary>The command line is wrong; the message is printed above the usage.</summary>
internal sealed class UsageException(string message) : Exception(message);
