namespace Gleamdash.LocalServer;

/// <summary>The server cannot start. The message is written for whoever tried to start it.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);
