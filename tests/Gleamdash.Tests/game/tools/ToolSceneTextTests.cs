/*
 * Launches three developer tool scenes headlessly and checks that the game text on screen is
 * translated, not raw keys. Each test goes through a shared launch helper, which also confirms
 * that texts are loaded, then drives the scene to a purchase sheet, an ad or a story preview and
 * reads the visible labels. The label check must come after the steps that open the window,
 * because it judges what is on screen at that moment.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.DevTest;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Tools.Story;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Tools;

/// <summary>A tool opens no title, yet what it shows of the game speaks the game's texts.</summary>
public class ToolSceneTextTests
{
    [IsolatedFact]
    public void TheStorePurchaseSheetOfTheTestSceneNamesTheTestProductAndThePanelGivesWayToIt()
    {
        var driver = Launch("--test-plugins");
        var panel = ApiTestEditor.Instance!;
        panel.OnClickTab("InApp");
        panel.Click("InitPayment");
        driver.StepSeconds(0.2);
        panel.Click("Purchase");
        driver.Find("StorePurchaseSheet/cancel");

        AssertNoKeyShows(driver);
        Assert.Contains("Confirm purchase", driver.Texts);
        // This matches part of a label, since the product name may sit inside a longer text, while
        // the check above needs a label equal to the whole string.
        Assert.Contains(driver.Texts, text => text.Contains("Developer test product"));
        Assert.False(panel.IsUncovered);

        driver.Click("StorePurchaseSheet/cancel");
        driver.WaitUntil(() => panel.IsUncovered);
    }

    [IsolatedFact]
    public void TheAdOfTheSdkSceneSpeaksTheGamesTextsAndThePanelGivesWayToIt()
    {
        var driver = Launch("--sdk-test");
        var panel = ApiTestEditor.Instance!;
        panel.OnClickTab("리워드 비디오");
        driver.StepSeconds(2);
        panel.Click("광고 보기");
        driver.WaitFor<AdSpot>(limit: 3);
        driver.StepSeconds(0.5);

        AssertNoKeyShows(driver);
        Assert.Contains("AD", driver.Texts);
        Assert.False(panel.IsUncovered);
    }

    [IsolatedFact]
    public void TheStoryEditorsPreviewAndItsSkipQuestionSpeakTheGamesTexts()
    {
        var driver = Launch("--story-editor");
        // While the manager is still null the comparison is null == 1, which is false, so the wait
        // covers both its creation and the loading of its one scene.
        driver.WaitUntil(() => StoryManager.instance?.sceneData.Count == 1);
        StoryManager.instance!.FirstScenePlay();
        driver.WaitFor<DisplayScene>();
        driver.StepSeconds(1);
        Assert.Contains("Skip", driver.Texts);

        driver.PressKey(Key.Escape);
        driver.StepSeconds(1);
        AssertNoKeyShows(driver);
        Assert.Contains("Skip this story?", driver.Texts);
    }

    private static Driver Launch(string tool)
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find(tool) });
        driver.StepSeconds(0.5);
        Assert.True(Translation.HasTexts, $"{tool} opened without the game's texts.");
        return driver;
    }

    /// <summary>
    /// A label counts as untranslated when it has a key and shows that same key. Labels without a
    /// key are passed over, and a failure lists the offending keys.
    /// </summary>
    private static void AssertNoKeyShows(Driver driver) =>
        Assert.Empty(driver.Labels.Where(label => label.Key is { } key && label.Text == key).Select(label => label.Key));
}
