namespace Gleamdash.Game.UI;

/// <summary>A button whose first child is its text.</summary>
public sealed class LabelButton : Button
{
    public Label Label => field ??= Node.Children[0].Require<Label>();
}
