using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using SkiaSharp;

namespace Gleamdash.Dev;

internal static class CampaignShots
{
    /// <summary>Ten stages a row: an episode a row, so a repeated shape or a dull stretch shows at a glance.</summary>
    private static readonly ContactSheet Sheet = new(new SKSizeI(320, 180), Columns: 10, Rows: 6);

    /// <summary>Every stage's opening board on one sheet, `Campaign-1.png`; the screen left behind is the finale.</summary>
    [Shot]
    private static void Campaign(Shot shot)
    {
        SamplePlayer.LoadTables();
        shot.Driver.AddCamera().ClearColor = new Color(0.31f, 0.63f, 0.84f, 1);
        SampleBoard.CreateEngine();

        List<(string Caption, SKData Picture)> boards = [];
        foreach (StageData stage in StageSetup.Campaign.OrderBy(stage => stage.id))
        {
            SampleBoard.Lay(stage);
            shot.Driver.Step();
            using SKImage board = shot.Driver.Draw();
            boards.Add(($"{stage.id} {stage.Goal}", board.Encode(SKEncodedImageFormat.Png, 100)));
        }

        string folder = Path.Combine(Artifacts.Folder, "shots", shot.Language);
        Sheet.Save(Path.Combine(folder, nameof(Campaign)), boards.Select(board => (board.Caption, (Func<SKImage>)(() => SKImage.FromEncodedData(board.Picture)))));
        boards.ForEach(board => board.Picture.Dispose());
    }
}
