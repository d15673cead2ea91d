/*
 * Brings the output folder up to date by running steps in stages of equal order, each stage side
 * by side, while a lock file keeps a second build waiting. A step whose fingerprint and outputs
 * match its saved record is skipped, but still hands over its recorded output names. Those names
 * collect in one dictionary, which exposes two steps writing the same path and, after the last
 * stage, tells which files on disk are strays. A stage with errors ends the run before later
 * stages or the cleanup.
 */
namespace Gleamdash.ContentBuilder;

/// <summary>Runs the steps that have something to do and removes what no step writes any more.</summary>
public sealed class ContentBuild(BuildFolders folders, IReadOnlyList<BuildStep> steps)
{
    /// <summary>
    /// Hashed on first use and then shared by the steps that name no code of their own. The sort
    /// keeps the hash independent of the order in which the disk lists the files.
    /// </summary>
    private static readonly Lazy<string> CompiledCode = new(() =>
        Fingerprint.OfFiles(Directory.EnumerateFiles(AppContext.BaseDirectory, "Gleamdash.*.dll").Order()));

    public static IReadOnlyList<BuildStep> FindSteps() =>
    [
        .. typeof(BuildStep).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BuildStep)) && !type.IsAbstract)
            .Select(type => (BuildStep)Activator.CreateInstance(type, nonPublic: true)!),
    ];

    /// <returns>The faults found; none means the output is complete.</returns>
    public IReadOnlyList<BuildError> Run()
    {
        Directory.CreateDirectory(folders.Output);
        Directory.CreateDirectory(folders.State);
        using FileStream turn = WaitForTurn();
        // Case-blind, so that "art/A.svg" and "art/a.svg" from two steps count as one path in
        // Register.
        var writers = new Dictionary<string, BuildStep>(StringComparer.OrdinalIgnoreCase);
        foreach (var stage in steps.GroupBy(step => step.Order).OrderBy(stage => stage.Key))
        {
            // The first ToArray starts the whole stage before any result is awaited; without it
            // the lazy query would run the steps one after another.
            var results = stage.Select(step => Task.Run(() => RunStep(step))).ToArray().Select(task => task.Result).ToArray();
            List<BuildError> errors = [.. results.SelectMany(result => result.Errors)];
            foreach (StepResult result in results) errors.AddRange(Register(result, writers));
            // Later stages read this one's output, and the list of writers is still partial, so
            // cleaning up now would delete good files.
            if (errors.Count > 0) return [.. errors.OrderBy(error => error.Message, StringComparer.Ordinal)];
        }

        RemoveStrays(writers.Keys);
        return [];
    }

    /// <summary>Debug and Release builds share the output, and may run at once.</summary>
    private FileStream WaitForTurn()
    {
        string path = Path.Combine(folders.State, "lock");
        while (true)
        {
            try
            {
                // The open handle is the lock: Run holds it until it returns, and FileShare.None
                // makes another build's open fail meanwhile.
                return File.Open(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                // Only a lock file that exists is waited for; other I/O failures, such as a
                // missing folder, escape instead of looping forever.
                Thread.Sleep(100);
            }
        }
    }

    private StepResult RunStep(BuildStep step)
    {
        string recordPath = Path.Combine(folders.State, step.GetType().Name + ".txt");
        var previous = StepRecord.Load(recordPath);
        string code = step.Code is { } sources ? Fingerprint.OfTrees(folders.Repository, sources) : CompiledCode.Value;
        string inputs = Fingerprint.Of(
            code, Fingerprint.OfTrees(folders.Source, step.Inputs), Fingerprint.OfTrees(folders.Output, step.BuiltInputs));
        var context = new BuildContext(folders, previous, code);
        // Outputs are checked on disk too, so deleting one by hand brings the step back even
        // though its inputs match.
        if (inputs == previous.Inputs && previous.Outputs.Keys.All(output => File.Exists(context.BuiltPath(output))))
            return new StepResult(step, previous.Outputs.Keys, []);

        context.Guard("content/" + step.Inputs.FirstOrDefault(), () => step.Build(context));

        // Later steps list folders of this one's output, so what it dropped must go now.
        if (context.Errors.IsEmpty)
        {
            foreach (string dropped in previous.Outputs.Keys.Except(context.Outputs.Keys).Select(context.BuiltPath).Where(File.Exists))
                File.Delete(dropped);
        }

        // "failed" can't equal a fingerprint of hex digits, so the step runs again next time,
        // while the stamps of its finished outputs still let Produce skip those.
        new StepRecord(context.Errors.IsEmpty ? inputs : "failed", context.Outputs).Save(recordPath);
        return new StepResult(step, context.Outputs.Keys, context.Errors);
    }

    /// <summary>Paths are case-blind in the game and on some disks, so two that differ only in case collide.</summary>
    private static List<BuildError> Register(StepResult result, Dictionary<string, BuildStep> writers) =>
    [
        .. from output in result.Outputs
           where !writers.TryAdd(output, result.Step)
           let both = $"{writers[output].GetType().Name} and {result.Step.GetType().Name}"
           select new BuildError("content/" + output, 1, $"is written twice, by {both}"),
    ];

    private void RemoveStrays(IEnumerable<string> outputs)
    {
        // On Linux a file that differs only in case is a separate, stale file; elsewhere it may be
        // the wanted one under its older spelling.
        var wanted = outputs.ToHashSet(OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase);
        foreach (string file in Fingerprint.FilesAt(folders.Output))
        {
            if (!wanted.Contains(BuildFolders.Relative(folders.Output, file))) File.Delete(file);
        }
    }

    private sealed record StepResult(BuildStep Step, IEnumerable<string> Outputs, IEnumerable<BuildError> Errors);
}
