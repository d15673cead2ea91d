namespace Gleamdash.ContentBuilder;

/// <summary>Copies plain content to the same path in the output, so a line in an error message is a line of the source.</summary>
internal sealed class CopyStep : BuildStep
{
    public override IEnumerable<string> Inputs => [.. PlainContent.Kinds, "streaming", "server"];

    public override IEnumerable<string> Code => ["tools/Gleamdash.ContentBuilder/files"];

    public override void Build(BuildContext context)
    {
        var palette = new Palette(context);
        context.ForEach(
            Inputs.SelectMany(folder => context.Files(folder)),
            file => context.Produce(file.Path, palette.With(file), () => palette.Read(file)));
    }
}
