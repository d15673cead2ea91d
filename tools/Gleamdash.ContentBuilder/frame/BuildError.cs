namespace Gleamdash.ContentBuilder;

/// <summary>A fault in a content file.</summary>
public sealed class BuildError(string file, int line, string reason) : Exception($"{file}({line}): {reason}")
{
    /// <summary>The form that MSBuild and editors recognise as an error and link to its line.</summary>
    public string CompilerMessage => $"{file}({line}): error : {reason}";
}
