using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder;

/// <summary>A step's view of the build. Output paths are under artifacts/content/. Safe to use from several threads.</summary>
public sealed class BuildContext
{
    private readonly StepRecord _previous;
    private readonly string _code;

    internal BuildContext(BuildFolders folders, StepRecord previous, string code) =>
        (Folders, _previous, _code) = (folders, previous, code);

    public BuildFolders Folders { get; }

    internal ConcurrentDictionary<string, string> Outputs { get; } = new();

    internal ConcurrentQueue<BuildError> Errors { get; } = new();

    /// <summary>The files below a folder of content/ (none if it is absent), in a fixed order.</summary>
    /// <param name="folder">A folder, or a single file.</param>
    /// <param name="extension">Such as ".yaml"; null takes all.</param>
    public IReadOnlyList<SourceFile> Files(string folder, string? extension = null) =>
    [
        .. Fingerprint.FilesAt(Path.Combine(Folders.Source, folder))
            .Select(path => new SourceFile(path, BuildFolders.Relative(Folders.Source, path)))
            .Where(file => extension is null || file.Extension == extension),
    ];

    /// <summary>Where an output is on disk, for reading what an earlier step built.</summary>
    public string BuiltPath(string output) => Path.Combine(Folders.Output, output);

    /// <summary>Works on the files side by side. A fault in one is reported against it and the others go on.</summary>
    public void ForEach(IEnumerable<SourceFile> files, Action<SourceFile> build) =>
        Parallel.ForEach(files, file => Guard(file.Origin, () => build(file)));

    /// <summary>Writes an output, calling <paramref name="make"/> only if its sources or the step's code changed.</summary>
    public void Produce(string output, IEnumerable<SourceFile> sources, Func<byte[]> make)
    {
        string stamp = Fingerprint.Of(_code, Fingerprint.OfFiles(sources.Select(source => source.FullPath)));
        bool current = _previous.Outputs.GetValueOrDefault(output) == stamp && File.Exists(BuiltPath(output));
        if (!current) Store(output, make());

        // Once a fault is known the output may be incomplete, so it must not count as current next time.
        Claim(output, current || Errors.IsEmpty ? stamp : "");
    }

    public void Write(string output, byte[] bytes)
    {
        Store(output, bytes);
        Claim(output, stamp: "");
    }

    public void Write(string output, string text) => Write(output, Encoding.UTF8.GetBytes(text));

    /// <summary>Fails the build but lets the step go on to find more.</summary>
    public void Error(SourceFile file, int line, string reason) => Errors.Enqueue(file.Error(line, reason));

    /// <inheritdoc cref="Error(SourceFile, int, string)"/>
    public void Error(YamlValue at, string reason) => Errors.Enqueue(new BuildError(at.Location, reason));

    internal void Guard(string origin, Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception)
        {
            Report(origin, exception);
        }
    }

    private void Report(string origin, Exception exception)
    {
        if (exception is AggregateException several)
        {
            foreach (Exception inner in several.InnerExceptions) Report(origin, inner);
            return;
        }

        Errors.Enqueue(exception switch
        {
            BuildError error => error,
            ContentException fault => new BuildError(fault.Location, fault.Reason),
            XmlException xml => new BuildError($"{origin}({xml.LineNumber})", xml.Message),
            _ => new BuildError($"{origin}(1)", exception.ToString()),
        });
    }

    private void Claim(string output, string stamp)
    {
        if (!Outputs.TryAdd(output, stamp)) throw new InvalidOperationException($"\"{output}\" is written twice.");
    }

    /// <summary>An unchanged file keeps its time, so later steps stay skipped; a running game never sees half a file.</summary>
    private void Store(string output, byte[] bytes)
    {
        string path = BuiltPath(output);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string draft = Path.Combine(Folders.State, Path.GetRandomFileName());
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
    }
}
