namespace Gleamdash.Runtime.Content;

/// <summary>A component or asset that can tell, without running, whether it was authored soundly.</summary>
public interface IChecked
{
    void Check(ContentReport report);
}

/// <summary>The faults that the content check has found.</summary>
public sealed class ContentReport
{
    private readonly List<string> _faults = [];

    public IReadOnlyList<string> Faults => _faults;

    public void Add(string location, string reason) => _faults.Add($"{location}: {reason}");

    public void Add(Node node, string reason) => Add(node.Source ?? node.Path, reason);

    public void Add(ContentException fault) => Add(fault.Location, fault.Reason);
}
