namespace Gleamdash.Testing;

/// <summary>The game did not do what the test was waiting for, or logged a fault on the way.</summary>
public sealed class DriverException(string message) : Exception(message);
