namespace Gleamdash.ContentBuilder;

/// <summary>A fault in a content file. The location is "file(line)".</summary>
public sealed class BuildError(string location, string reason) : Exception($"{location}: {reason}")
{
    public BuildError(string file, int line, string reason) : this($"{file}({line})", reason)
    {
    }

    /// <summary>The form that MSBuild and editors recognise as an error and link to its line.</summary>
    public string CompilerMessage => $"{location}: error : {reason}";
}
