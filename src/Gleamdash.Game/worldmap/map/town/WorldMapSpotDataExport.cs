namespace Gleamdash.Game.Overworld;

/// <summary>A help for laying out the town: lists the nodes below it named like "point", as the spot table writes positions.</summary>
public sealed class WorldMapSpotDataExport : Component
{
    [Bind] public Label data { get; private set; } = null!;

    protected override void Awake() => data.Text = string.Concat(Node.Descendants().Prepend(Node)
        .Where(node => node.ActiveInTree && node.Name.Contains("point"))
        .Select(node => $"{node.Position.X:F2}:0:{node.Position.Z:F2}\n"));
}
