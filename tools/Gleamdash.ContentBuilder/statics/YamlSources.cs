using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder;

internal static class YamlSources
{
    public static YamlValue ReadYaml(this SourceFile file) => YamlValue.Parse(file.ReadText(), file.Origin);

    /// <summary>Reads the files' entries in order. A fault in one entry is reported and the rest are still read.</summary>
    public static void ForEachYaml<T>(
        this BuildContext context, IEnumerable<SourceFile> files, Func<YamlValue, IEnumerable<T>> entries, Action<T> read)
    {
        foreach (SourceFile file in files)
        {
            context.Guard(file.Origin, () =>
            {
                foreach (T entry in entries(file.ReadYaml())) context.Guard(file.Origin, () => read(entry));
            });
        }
    }
}
