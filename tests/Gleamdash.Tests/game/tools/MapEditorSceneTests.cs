using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Tools;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Tools;

public class MapEditorSceneTests
{
    internal static MapEditor Open(Driver driver)
    {
        EditorFiles.Desktop = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Desktop")).FullName;
        driver.Install();
        Composition.OpenFirstScene(new LaunchOptions { MapEditor = true });
        driver.WaitUntil(() => MapEditor.Instance is { IsReady: true });
        return MapEditor.Instance!;
    }

    [IsolatedFact]
    public void TheEditorOpensOnOneBlankPageAndCountsWhatIsPainted()
    {
        var driver = Driver.Start();
        var editor = Open(driver);

        Assert.Equal("Map Page : 1/1", editor.Txt(MapEditor.TXT.mapPage).Text);
        Assert.All(editor.Cells, cell => Assert.False(cell.Show));

        driver.Click("BlockSpecial_0");
        foreach (var column in Enumerable.Range(3, 7)) PaintAt(driver, editor, column, row: 3);

        driver.StepSeconds(0.3f);
        Assert.Contains("common 7 => random 7", editor.Txt(MapEditor.TXT.Info).Text);
        Assert.True(editor.Txt(MapEditor.TXT.NoticeOddNumber).Node.ActiveInTree);
        Assert.Equal(7, editor.Level.Page.Codes().Count(code => code == 0));
    }

    internal static void PaintAt(Driver driver, MapEditor editor, int column, int row, int layer = 0)
    {
        var cell = editor.Cells[MapEditor.CellIndex(layer, row, column)];
        var pixel = Canvas.WorldToScreen(cell.Node, cell.Node.Position);
        driver.Press(pixel);
        driver.Step();
        driver.Release(pixel);
        driver.Step();
    }
}
