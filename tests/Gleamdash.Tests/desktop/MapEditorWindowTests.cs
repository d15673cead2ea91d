namespace Gleamdash.Tests.Desktop;

public class MapEditorWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void TheEditorOpensFromTheCommandLinePaintsWithRealClicksAndOpensTheBatchWithCtrlT()
    {
        using var desktop = new VirtualDesktop();
        using var editor = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--map-editor");
        desktop.WaitForWindow();
        var screen = desktop.WaitForScreen(screen => screen.Has("BlockSpecial_9"), Patience, "the editor's palette");

        // The palette's first and tenth entries lie 378 canvas units apart on one row; the grid's place follows from them.
        var (first, tenth) = (screen.Button("BlockSpecial_0")!.Value, screen.Button("BlockSpecial_9")!.Value);
        var unit = (tenth.X - first.X) / 378.0;
        var (centreX, centreY) = (first.X + 281 * unit, first.Y - 98 * unit);
        (int X, int Y) Cell(int column, int row) =>
            ((int)(centreX + (-92 + 25.5 * (column - 7)) * unit), (int)(centreY - (44 + 31 * (3 - row)) * unit));

        using (var before = desktop.Capture())
        {
            desktop.Click(first);
            foreach (var column in Enumerable.Range(4, 7)) desktop.Click(Cell(column, 3).X, Cell(column, 3).Y);
            // A loaded machine may take a while to draw the frame that shows them, but not forever.
            var deadline = DateTime.UtcNow + Patience;
            int changed;
            do
            {
                Thread.Sleep(250);
                using var after = desktop.Capture();
                changed = Enumerable.Range(4, 7).Count(column => before.GetPixel(Cell(column, 3).X, Cell(column, 3).Y) != after.GetPixel(Cell(column, 3).X, Cell(column, 3).Y));
            }
            while (changed < 7 && DateTime.UtcNow < deadline);
            Assert.Equal(7, changed);
        }

        // The keys go to the window that has the focus, which a loaded machine may have moved.
        desktop.WaitForWindow();
        desktop.PressKey("ctrl+t");
        // Now and then the X server drops a synthetic chord: the editor, still as it was, is asked once more.
        static bool BatchShown(GameScreen screen) => screen.Has("autotest_start") && !screen.Has("BlockSpecial_0");
        var shortly = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < shortly && !(desktop.Screen is { } now && BatchShown(now))) Thread.Sleep(250);
        if (desktop.Screen is { } still && still.Has("BlockSpecial_0"))
        {
            Console.WriteLine("The editor did not answer the first Ctrl+T; pressed once more.");
            desktop.WaitForWindow();
            desktop.PressKey("ctrl+t");
        }

        desktop.WaitForScreen(BatchShown, Patience, "the batch panel");
        desktop.WaitForWindow();
        desktop.PressKey("ctrl+t");
        desktop.WaitForScreen(screen => screen.Has("BlockSpecial_0"), Patience, "the editor again");

        Assert.Equal(0, editor.Terminate());
        Assert.DoesNotContain(editor.Errors, line => line.Contains("Exception"));
    }
}
