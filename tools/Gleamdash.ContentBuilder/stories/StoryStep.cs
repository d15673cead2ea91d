using Gleamdash.Game.Data;

namespace Gleamdash.ContentBuilder;

/// <summary>Turns content/stories/ into the rows of the story table. <see cref="TextStep"/> takes their words.</summary>
internal sealed class StoryStep : BuildStep
{
    public override IEnumerable<string> Inputs => [StoryScript.Folder];

    public override void Build(BuildContext context) => context.AddRows(
        nameof(Statics.story), StoryScript.Folder,
        StoryScript.ReadAll(context).Select(script => new Story { id = script.Number, name = script.Name, data_code = $"{script.Code}" }));
}
