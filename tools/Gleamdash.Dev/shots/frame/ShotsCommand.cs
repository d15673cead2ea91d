using System.Collections.Concurrent;
using System.Reflection;
using SkiaSharp;

namespace Gleamdash.Dev;

internal sealed class ShotsCommand : ICommand
{
    private static readonly (int Width, int Height) DefaultSize = (1280, 720);
    private static readonly ContactSheet Sheet = new(new SKSizeI(640, 360), Columns: 3, Rows: 4);

    public string Name => "shots";
    public string Usage => "[--lang en|ja|ko|zh_trad|all] [--size WxH] [NAME... | --template [--live] [--at SECONDS] PATH...]";

    public string Summary =>
        "Draws screens to artifacts/shots/ and reports clipped text and raw keys. A template runs the game's components only if --live.";

    public async Task<bool> RunAsync(Arguments arguments)
    {
        string[] languages = ParseLanguages(arguments.Option("--lang") ?? "en");
        var size = arguments.Option("--size") is { } text ? ParseSize(text) : DefaultSize;
        Pose[] poses = arguments.Flag("--template")
            ? TemplatePoses(arguments)
            : [.. Discovery.Methods<ShotAttribute>(arguments.Rest()).Select(method => new Pose(method.Name, method, []))];

        bool sound = true;
        foreach (string language in languages) sound &= await TakeAll(poses, language, size);
        return sound;
    }

    private static async Task<bool> TakeAll(Pose[] poses, string language, (int Width, int Height) size)
    {
        string set = size == DefaultSize ? language : $"{language}_{size.Width}x{size.Height}";
        ConcurrentBag<string> pictures = [], faults = [];
        await Parallel.ForEachAsync(poses, async (pose, _) =>
        {
            try
            {
                object?[] arguments = [pose.Method, pose.Arguments, language, size, $"shots/{set}"];
                var (taken, found) = ((string[], string[]))(await Isolation.RunAsync(pose.Name, ((Delegate)Shot.Run).Method, arguments))!;
                Array.ForEach(taken, pictures.Add);
                Array.ForEach(found, faults.Add);
            }
            catch (Exception exception)
            {
                faults.Add($"{pose.Name} failed; see artifacts/failures/. {exception}");
            }
        });

        var cells = pictures.Order()
            .Select(file => (Path.GetFileNameWithoutExtension(file), (Func<SKImage>)(() => SKImage.FromEncodedData(file))));
        var sheets = pictures.Count > 1 ? Sheet.Save(Path.Combine(Artifacts.Folder, "shots", set), cells) : [];
        foreach (string line in pictures.Order().Concat(sheets).Concat(faults.Order())) Console.WriteLine(line);
        return faults.IsEmpty;
    }

    private static Pose[] TemplatePoses(Arguments arguments)
    {
        bool live = arguments.Flag("--live");
        if (!float.TryParse(arguments.Option("--at") ?? "1", out float seconds)) throw new UsageException("--at needs a number.");
        if (arguments.Rest().Count == 0) throw new UsageException("--template needs a path, such as kit/popup.");

        MethodInfo pose = ((Delegate)PoseTemplate).Method;
        return [.. arguments.Rest().Select(path => new Pose(Path.GetFileName(path), pose, [path, live, seconds]))];
    }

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

    private static (int, int) ParseSize(string text) =>
        text.Split('x') is [var w, var h] && Side(w) is { } width && Side(h) is { } height
            ? (width, height)
            : throw new UsageException($"--size is like 1024x768, not \"{text}\".");

    private static int? Side(string text) => ushort.TryParse(text, out ushort pixels) && pixels > 0 ? pixels : null;

    private sealed record Pose(string Name, MethodInfo Method, object[] Arguments);
}
