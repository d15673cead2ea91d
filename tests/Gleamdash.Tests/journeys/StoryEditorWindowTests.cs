using SkiaSharp;

namespace Gleamdash.Tests.Journeys;

public class StoryEditorWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void TheStoryEditorOpensFromItsOptionAndTakesRealClicks()
    {
        using var desktop = new VirtualDesktop();
        using var editor = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--story-editor");
        desktop.WaitForWindow();

        Click("add");
        Click("copy");
        desktop.WaitForScreen(screen => screen.Buttons.Count(button => button.Name == "card") == 3, Limit, "three scenes in the strip");
        Click("prevPage");
        desktop.WaitForScreen(screen => !screen.Has("save"), Limit, "the tutorial's page, which has no buttons until it is a tutorial");
        Click("prevPage");
        desktop.WaitForScreen(screen => screen.Has("leftTalkerLoad"), Limit, "the talkers' page");
        Click("leftTalkerLoad");
        desktop.WaitForScreen(screen => screen.Has("ResourcePrefab(Clone)"), Limit, "the list of talkers");
        Click("ResourcePrefab(Clone)");
        desktop.WaitForScreen(screen => screen.Has("leftTalkerBtn"), Limit, "the chosen talker in the view");

        using (var picture = desktop.Capture())
        using (var image = SKImage.FromBitmap(picture))
            Png.Save(image, Path.Combine(Artifacts.Folder, "story-editor-window.png"));

        Assert.Equal(0, editor.Terminate());
        Assert.DoesNotContain(editor.Errors, line => line.Contains("Exception"));

        void Click(string button) =>
            desktop.Click(desktop.WaitForScreen(screen => screen.Has(button), Limit, $"the button {button}").Button(button)!.Value);
    }
}
