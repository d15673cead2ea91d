/*
 * Runs the content checks side by side and merges their faults into one list, whose emptiness
 * decides the command's result. RunAsync hands Isolation each check's type and the content folder;
 * Run starts a headless driver there, makes its own instance and returns plain strings.
 */
namespace Gleamdash.Dev;

internal sealed class CheckCommand : ICommand
{
    public string Name => "check";
    public string Usage => "";
    public string Summary => "Loads all content and reports every fault as file(line): reason.";

    public async Task<bool> RunAsync(Arguments arguments)
    {
        if (arguments.Rest().Count > 0) throw new UsageException("check takes no arguments.");

        var runs = Discovery.Instances<IContentCheck>().Select(check => check.GetType())
            .Select(check => Isolation.RunAsync(check.Name, ((Delegate)Run).Method, [check, BuiltContent.Folder]));
        // Several checks may load the same broken file, so equal faults are merged.
        string[] faults = [.. (await Task.WhenAll(runs)).SelectMany(found => (string[])found!).Distinct().Order(StringComparer.Ordinal)];
        foreach (string fault in faults) Console.WriteLine(fault);
        Console.WriteLine(faults.Length == 0 ? "The content is sound." : $"Faults in the content: {faults.Length}");
        return faults.Length == 0;
    }

    internal static string[] Run(Type check, string contentFolder)
    {
        var driver = Driver.Start(new HeadlessHost { ContentFolder = contentFolder });
        driver.Log.Tolerate("");
        var report = new ContentReport();
        try
        {
            ((IContentCheck)Activator.CreateInstance(check, nonPublic: true)!).Run(report);
        }
        catch (ContentException fault)
        {
            // Ends this check only, keeping the faults it had already reported.
            report.Add(fault);
        }

        // Without its prefix, a logged "ContentException: x" equals a reported "x", so Distinct
        // can merge them.
        return [.. report.Faults, .. driver.Log.Faults.Select(entry => entry.Message.Replace($"{nameof(ContentException)}: ", ""))];
    }
}
