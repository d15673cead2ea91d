namespace Gleamdash.ContentBuilder;

/// <summary>What a step's last run read and wrote: one fingerprint for the whole, and one for each output.</summary>
internal sealed record StepRecord(string Inputs, IReadOnlyDictionary<string, string> Outputs)
{
    public static StepRecord Load(string path)
    {
        string[] lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        var outputs = new Dictionary<string, string>();
        foreach (string[] fields in lines.Skip(1).Select(line => line.Split('\t')).Where(fields => fields.Length == 2))
            outputs[fields[0]] = fields[1];
        return new StepRecord(lines.FirstOrDefault() ?? "", outputs);
    }

    public void Save(string path)
    {
        File.WriteAllLines(path + ".new", [Inputs, .. Outputs.Select(output => $"{output.Key}\t{output.Value}")]);
        File.Move(path + ".new", path, overwrite: true);
    }
}
