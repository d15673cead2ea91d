using System.Text;

namespace Gleamdash.ContentBuilder;

/// <summary>
/// Gathers the game's own story art into the bundle that the story editor reads beside the game. The editor sorts its material
/// by name, so each file takes the prefix of its kind; talkers and effects are templates that stand for the game's own.
/// </summary>
internal sealed class StoryToolStep : BuildStep
{
    public const string Output = "streaming/story_tool/storytool_win";

    private const string TalkerFolder = "templates/AssetBundle/Skeleton";
    private const string TutorialFolder = "art/AssetBundle/Tutorial";
    private const string CommonBundle = "bundles/story_common";

    private static readonly string[] Effects = ["kit/particles/confetti", "kit/particles/sparkle", "kit/particles/stars"];

    public override IEnumerable<string> Inputs => ["bundles", TalkerFolder, TutorialFolder, Palette.SourcePath];

    public override IEnumerable<string> Code => ["tools/Gleamdash.ContentBuilder/files"];

    public override void Build(BuildContext context)
    {
        var palette = new Palette(context);
        var backgrounds = context.Files("bundles", ".svg").Where(file => file.Path.StartsWith("bundles/story_stage_", StringComparison.Ordinal));
        var shadows = context.Files($"{CommonBundle}/art", ".svg");
        var cutScenes = context.Files($"{CommonBundle}/templates", ".yaml");
        var tutorials = context.Files(TutorialFolder, ".svg");
        var talkers = context.Files(TalkerFolder, ".yaml").Where(file => file.Name.StartsWith("talk_", StringComparison.Ordinal));

        // Entries drop their source folder, so file names must differ between the stage bundles. A
        // cut scene file cut_a.yaml becomes templates/StoryClip_cut_a.yaml, and one without that
        // prefix gets StorySkeleton_ instead.
        var copies = backgrounds.Select(file => Copy($"art/StoryBg_{file.Name}.svg", file))
            .Concat(shadows.Select(file => Copy($"art/StoryShadow_{file.Name}.svg", file)))
            .Concat(tutorials.Select(file => Copy($"art/{Prefixed("tutorial_", file.Name)}.svg", file)))
            .Concat(cutScenes.Select(file =>
                Copy($"templates/{(file.Name.StartsWith("cut_", StringComparison.Ordinal) ? "StoryClip_" : "StorySkeleton_")}{file.Name}.yaml", file)));
        // A talker talk_a.yaml becomes StoryTalker_a, and the effect kit/particles/stars becomes
        // StoryFx_stars.
        var standIns = talkers.Select(file => StandIn($"StoryTalker_{file.Name["talk_".Length..]}", file.Origin, Template(file)))
            .Concat(Effects.Select(effect => StandIn($"StoryFx_{effect.Split('/')[^1]}", $"content/templates/{effect}.yaml", effect)));

        // Names what the output depends on; a newly packed kind of file must be added here too.
        // The effects are absent because only their paths enter the zip, not their content.
        var sources = palette.With([.. backgrounds, .. shadows, .. cutScenes, .. tutorials, .. talkers]);
        context.Produce(Output, sources, () => BundleStep.Pack(context, [.. copies, .. standIns]));

        (string, string, Func<byte[]>) Copy(string entry, SourceFile file) => (entry, file.Origin, () => palette.Read(file));
    }

    // The lessons' pictures already go by their tutorial names.
    private static string Prefixed(string prefix, string name) => name.StartsWith(prefix, StringComparison.Ordinal) ? name : prefix + name;

    /// <summary>
    /// The origin is where Pack reports a fault in the entry.
    /// </summary>
    private static (string, string, Func<byte[]>) StandIn(string name, string origin, string template) =>
        ($"templates/{name}.yaml", origin, () => Encoding.UTF8.GetBytes($"use: {template}\n"));

    /// <summary>
    /// Cuts a path down to the form that use expects, such as AssetBundle/Skeleton/talk_a. The
    /// slice relies on the file lying below templates/ and ending in .yaml, as the talkers do.
    /// </summary>
    private static string Template(SourceFile file) => file.Path["templates/".Length..^".yaml".Length];
}
