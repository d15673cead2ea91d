/*
 * Runs the desktop program with its story editor option on a virtual desktop and works it with
 * real clicks and keys. The program runs on its own while the test watches, so nearly every action
 * first waits for a screen that has the button it needs. One test builds scenes and picks a
 * talker, the other saves a story twice and checks the box that follows. Both end by terminating
 * the editor, which must exit with code 0 and have no error line that mentions an exception.
 */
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
        // Adding and copying must both have landed before the page is turned, and the count of
        // cards in the strip shows it.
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

        // The position comes from the same screen that ended the wait, so the button is known to
        // have been on it.
        void Click(string button) =>
            desktop.Click(desktop.WaitForScreen(screen => screen.Has(button), Limit, $"the button {button}").Button(button)!.Value);
    }

    /// <summary>The box that says where the story went stands over the editor: a play cannot start under it, and OK or Enter closes it.</summary>
    [WindowFact]
    public void TheSavedPathBoxClosesWithItsButtonOrEnterAndHoldsThePlayButtonsBack()
    {
        using var desktop = new VirtualDesktop();
        using var editor = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--story-editor");
        desktop.WaitForWindow();

        // The position is kept now because the button is no longer listed once the box is open,
        // yet the click below must land where it stood.
        var play = Wait("firstPlay").Button("firstPlay")!.Value;
        Save();
        desktop.Click(play);
        // Gives a story time to begin, so that the missing skip button means something.
        Thread.Sleep(1500);
        var screen = Wait("savedOk");
        Assert.False(screen.Has("skipBtn"), "A story began to play under the box.");
        Assert.DoesNotContain(screen.Buttons, button => button.Name == "firstPlay");
        desktop.Click(screen.Button("savedOk")!.Value);
        desktop.WaitForScreen(now => !now.Has("savedOk") && now.Has("firstPlay"), Limit, "the box to close");

        // The story saved before is there: the dialog asks, and a second confirm replaces it.
        Save();
        Thread.Sleep(500);
        Assert.False(desktop.Screen!.Has("savedOk"), "The story was written over without a word.");
        // Save has already pressed confirm once, so this press answers the question about
        // replacing the file.
        desktop.Click(Wait("confirm").Button("confirm")!.Value);
        Wait("savedOk");
        desktop.PressKey("Return");
        desktop.WaitForScreen(now => !now.Has("savedOk"), Limit, "Enter to close the box");
        Assert.True(File.Exists(Path.Combine(desktop.HomeFolder, "story.txt")), "The story was not saved in the home folder offered.");

        Assert.Equal(0, editor.Terminate());
        Assert.DoesNotContain(editor.Errors, line => line.Contains("Exception"));

        // Only opens the dialog and confirms it. With no file there yet the saved box follows;
        // with one there, the dialog stays for a second confirm.
        void Save()
        {
            desktop.Click(Wait("save").Button("save")!.Value);
            desktop.Click(Wait("confirm").Button("confirm")!.Value);
        }

        GameScreen Wait(string button) => desktop.WaitForScreen(now => now.Has(button), Limit, $"the button {button}");
    }
}
