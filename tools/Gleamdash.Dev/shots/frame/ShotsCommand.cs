/*
 * Takes the pictures of the chosen poses in the chosen languages and reports what is wrong in
 * them. RunAsync turns the arguments into poses, from methods marked with Shot or from template
 * paths, and into one Set per language. Each pair of set and pose runs Shot.Run through Isolation,
 * in parallel, and its results are gathered in the set. Once all are done, the sets are printed in
 * turn, and the command succeeds only if none holds a fault.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SkiaSharp;

namespace Gleamdash.Dev;

internal sealed class ShotsCommand : ICommand
{
    private static readonly (int Width, int Height) DefaultSize = (1280, 720);
    /// <summary>
    /// One sheet holds 12 pictures.
    /// </summary>
    private static readonly ContactSheet Sheet = new(new SKSizeI(640, 360), Columns: 3, Rows: 4);

    public string Name => "shots";
    public string Usage => "[--lang en|ja|ko|zh_trad|all] [--size WxH] [--plain] [NAME... | --template [--live] [--at SECONDS] PATH...]";

    public string Summary =>
        "Draws screens to artifacts/shots/ and reports clipped text and raw keys. A template runs the game's components only if --live. " +
        "With --plain, each is also drawn the plain way, and how far the two drawings lie apart is told.";

    public async Task<bool> RunAsync(Arguments arguments)
    {
        string[] languages = ParseLanguages(arguments.Option("--lang") ?? "en");
        var size = arguments.Option("--size") is { } text ? ParseSize(text) : DefaultSize;
        var plain = arguments.Flag("--plain");
        // Without names, Rest is empty and the filter goes to Discovery as such. These poses carry
        // no arguments beyond the shot, which Shot.Run puts in front.
        Pose[] poses = arguments.Flag("--template")
            ? TemplatePoses(arguments)
            : [.. Discovery.Methods<ShotAttribute>(arguments.Rest()).Select(method => new Pose(method.Name, method, []))];

        // Languages are drawn side by side, as their poses are: one language at a time would leave most cores idle at its tail.
        var sets = languages.Select(language => new Set(language, size)).ToArray();
        // Two languages and ten poses make 20 independent takes. They finish in any order, hence
        // the concurrent bags in Set.
        await Parallel.ForEachAsync(sets.SelectMany(set => poses.Select(pose => (set, pose))), async (take, _) =>
        {
            var (set, pose) = take;
            try
            {
                // Must match the parameters of Shot.Run in number, order and type: the call goes
                // through its MethodInfo, so the compiler does not check them.
                object?[] arguments = [pose.Method, pose.Arguments, set.Language, size, $"shots/{set.Name}", plain];
                var (taken, found, apart) =
                    ((string[], string[], string[]))(await Isolation.RunAsync(pose.Name, ((Delegate)Shot.Run).Method, arguments))!;
                Array.ForEach(taken, set.Pictures.Add);
                Array.ForEach(found, set.Faults.Add);
                Array.ForEach(apart, set.Plain.Add);
            }
            catch (Exception exception)
            {
                // A failed take becomes a fault of its set, so the others go on and the command
                // still returns false.
                set.Faults.Add($"{pose.Name} failed; see artifacts/failures/. {exception}");
            }
        });

        // Reporting waits for every take, so the lines of different languages do not mix.
        foreach (var set in sets) set.Report(languages.Length > 1);
        return sets.All(set => set.Faults.IsEmpty);
    }

    /// <summary>
    /// Makes one pose per path, all with the same method. The picture is named by the path's last
    /// part: "kit/popup" gives "popup".
    /// </summary>
    private static Pose[] TemplatePoses(Arguments arguments)
    {
        bool live = arguments.Flag("--live");
        if (!float.TryParse(arguments.Option("--at") ?? "1", out float seconds)) throw new UsageException("--at needs a number.");
        if (arguments.Rest().Count == 0) throw new UsageException("--template needs a path, such as kit/popup.");

        MethodInfo pose = ((Delegate)PoseTemplate).Method;
        return [.. arguments.Rest().Select(path => new Pose(Path.GetFileName(path), pose, [path, live, seconds]))];
    }

    /// <summary>
    /// Invoked by Shot.Run with the shot followed by the three values that TemplatePoses packed, so
    /// the two must change together.
    /// </summary>
    private static void PoseTemplate(Shot shot, string path, bool live, float seconds)
    {
        // Clip events that were meant for the game's components find no handler without them.
        if (!live) shot.Driver.Log.Tolerate("handler");
        shot.Driver.Show(ContentPacks.Template(path, live));
        shot.Driver.StepSeconds(seconds);
        shot.Take(Path.GetFileName(path));
    }

    private static string[] ParseLanguages(string text) => text switch
    {
        "all" => [.. TextCatalog.LanguageTags.Keys],
        _ when TextCatalog.LanguageTags.ContainsKey(text) => [text],
        _ => throw new UsageException($"Unknown language \"{text}\"."),
    };

    /// <summary>
    /// "1024x768" splits into two sides and passes. "1024", "1x2x3" and "0x768" fail the pattern or
    /// the check of a side, and end in the usage error.
    /// </summary>
    private static (int, int) ParseSize(string text) =>
        text.Split('x') is [var w, var h] && Side(w) is { } width && Side(h) is { } height
            ? (width, height)
            : throw new UsageException($"--size is like 1024x768, not \"{text}\".");

    /// <summary>
    /// Accepts 1 to 65535; null stands for anything else.
    /// </summary>
    private static int? Side(string text) => ushort.TryParse(text, out ushort pixels) && pixels > 0 ? pixels : null;

    private sealed record Pose(string Name, MethodInfo Method, object[] Arguments);

    /// <summary>The pictures of one language at one size, and what was wrong in them.</summary>
    private sealed class Set(string language, (int Width, int Height) size)
    {
        public string Language => language;
        /// <summary>
        /// Names the folder and the sheets: "ja" at the default size, "ja_1024x768" at another, so
        /// pictures of different sizes do not overwrite each other.
        /// </summary>
        public string Name { get; } = size == DefaultSize ? language : $"{language}_{size.Width}x{size.Height}";
        public ConcurrentBag<string> Pictures { get; } = [];
        public ConcurrentBag<string> Faults { get; } = [];
        public ConcurrentBag<string> Plain { get; } = [];

        /// <summary>Prints the pictures, the contact sheets and the faults; with several languages each fault names its own.</summary>
        public void Report(bool namesLanguage)
        {
            // The bag has no order, so the files are sorted to keep the sheets alike from run to
            // run. Each picture is decoded only when its function is called.
            var cells = Pictures.Order()
                .Select(file => (Path.GetFileNameWithoutExtension(file), (Func<SKImage>)(() => SKImage.FromEncodedData(file))));
            // A single picture gets no sheet, which would only repeat it.
            var sheets = Pictures.Count > 1 ? Sheet.Save(Path.Combine(Artifacts.Folder, "shots", Name), cells) : [];
            foreach (string line in Pictures.Order().Concat(sheets).Concat(Plain.Order())) Console.WriteLine(line);
            foreach (string fault in Faults.Order()) Console.WriteLine(namesLanguage ? $"{Name}: {fault}" : fault);
        }
    }
}
