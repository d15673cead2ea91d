namespace Gleamdash.Runtime.Content;

/// <summary>A fault in a content file, told as "file(line): reason".</summary>
public sealed class ContentException(string location, string reason) : Exception($"{location}: {reason}")
{
    public string Location { get; } = location;
    public string Reason { get; } = reason;
}
