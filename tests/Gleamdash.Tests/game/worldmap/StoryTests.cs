/*
 * Checks the playing of stories, from the decision whether one is due to the scene that types it
 * out and the flag that records it as seen. Tests start a story through the map, or hand one
 * straight to DisplayScene, and tap until the result callback answers. Its value tells whether the
 * story played, and the blocker and the stored flag are compared afterwards.
 */
using System.Text;
using System.Text.Json.Nodes;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Overworld;

public class StoryTests
{
    [IsolatedFact]
    public void ATutorialGrantsItsItemOnceAndNeverPlaysAgain()
    {
        var driver = Driver.Start().LogIn();
        int before = Helpers();
        Assert.True(PlayTutorial(driver));
        Assert.Equal((before + 1, TutorialMode.ReadyPopup), (Helpers(), WorldMapManager.instance!.tutorialMode));
        Assert.Equal("1000012", driver.StoredPlayer.Flags[AEpisode.SeenStoriesFlag].Value);

        driver.Restart(again =>
        {
            // The new run knows the tutorial only from the stored flag, so it must answer false
            // and grant nothing more.
            Assert.False(PlayTutorial(again.LogIn()));
            Assert.Equal(before + 1, Helpers());
        });

        // Counts item 11, the one the tutorial grants. A player who has none yet has no entry,
        // which reads as 0.
        static int Helpers() => Model.Instance.item_set.GetValueOrDefault("11")?.count.ToInt() ?? 0;

        static bool PlayTutorial(Driver driver)
        {
            // Installed on each call, since PlayTutorial also runs in the restarted game.
            SampleBundles.Install();
            bool? played = null;
            var map = Town.ShowMap();
            map.StartRoutine(map.StoryScenePlay(true, "1000012", false, result => played = result));
            while (!driver.TryWaitUntil(() => played is not null, 1)) driver.Click("DisplayScene/tap");
            Assert.False(SimpleLoading.IsActive());
            return played!.Value;
        }
    }

    [IsolatedFact]
    public void AnAnswerWithoutTheSeenListIsNotReadFromAnotherFlag()
    {
        var driver = Driver.Start().LogIn();
        var map = Town.ShowMap();
        // The model holds a different flag whose value happens to be 101. If it were taken for the
        // list of seen stories, story 101 would count as seen and not play.
        Model.Instance.user_flag = new UserFlag { key = "other", value = "101" };
        driver.GameServer.Faults.Add(new Fault { Path = "userflag/get", Rewrite = WithoutFlag });

        bool? played = null;
        map.StartRoutine(map.StoryScenePlay(false, "101", false, result => played = result));
        while (!driver.TryWaitUntil(() => played is not null, 1)) driver.Click("DisplayScene/tap");
        Assert.True(played);
        Assert.Equal("101", driver.StoredPlayer.Flags[AEpisode.SeenStoriesFlag].Value);

        // Takes the flag out of the server's answer and leaves the rest as it was.
        static byte[] WithoutFlag(byte[] json)
        {
            var answer = JsonNode.Parse(json)!.AsObject();
            answer.Remove("user_flag");
            return Encoding.UTF8.GetBytes(answer.ToJsonString());
        }
    }

    [IsolatedFact]
    public void ALineIsTypedAndOneClickCompletesItAndTheNextGoesOn()
    {
        var driver = Driver.Start().OpenHarbour();
        var title = new SceneData { bTitleScene = true, titleText = "EPISODE_NAME_1" };
        const string Words = "01234 harbour lights\ncarry every boat home";
        var line = new SceneData { dialogBgMode = "Solo", dialogAniName = "pop", dialogText = Words };
        var shortLine = new SceneData { dialogBgMode = "Left", dialogAniName = "pop", dialogText = "0123456789" };
        var lostCutScene = new SceneData { bCutScene = true, bAutoScene = true, cutSceneClipName = "../gone", sfxName = "unknown" };
        // DisplayScene picks its story up from this field, so it has to be set before the scene
        // loads.
        DisplayScene.ToolStory = new StoryCode(0, 0, [title, line, shortLine, lostCutScene]);
        Scenes.Load(DisplayScene.SceneName, SceneMode.Additive);
        var player = driver.WaitFor<DisplayScene>();

        // A title has no box to type into, and a tap does not shorten it.
        driver.StepSeconds(1);
        driver.Click("DisplayScene/tap");
        driver.StepSeconds(1);
        // Two seconds and a tap have gone by and the title is still showing.
        Assert.Equal(0, player.nowPlaySceneNum);
        driver.WaitUntil(() => player.nowPlaySceneNum == 1, 1);
        var label = driver.Find<Label>("soloDialog");

        // The whole line is laid out from the first letter, so its words stay on their lines as it types out.
        driver.StepSeconds(1.1);
        // The label holds the whole text from the start, and only the number of visible letters
        // grows.
        Assert.Equal((Words, 5), (label.Text, label.VisibleCharacters));
        int lines = label.LineCount;
        Assert.Equal(2, lines);
        driver.Click("DisplayScene/tap");
        // int.MaxValue stands for every letter. The first tap only completes the line, so the
        // scene number is still 1 and a second tap has to move on.
        Assert.Equal((Words, int.MaxValue, lines, 1), (label.Text, label.VisibleCharacters, label.LineCount, player.nowPlaySceneNum));
        driver.Click("DisplayScene/tap");
        // Long enough for the ten letters to finish by themselves, so the single tap below already
        // leads on. The cut scene after it has no clip to play and must end within a second
        // instead of hanging.
        driver.StepSeconds(2.2);
        Assert.Equal(2, player.nowPlaySceneNum);

        driver.Click("DisplayScene/tap");
        driver.WaitUntil(() => player.IsDestroyed, 1);
    }

    [IsolatedFact]
    public void AReplayCanBeSkippedAndEscapeSparesTheListBeneath()
    {
        var driver = Driver.Start();
        var map = driver.OpenMap(stage: 25);
        Model.Dispose();
        // Story 101 is already seen, so the flag can show at the end whether the replay added
        // anything to it.
        driver.LogIn(player => player.Flags[AEpisode.SeenStoriesFlag] = new Flag("101", player.Created));
        map.Init();
        var list = driver.OpenPopup<PopupreStoryPopup>(popup => popup.SetInfo(2, "201:203"));
        Assert.Equal(3, list.GetItemCount());

        driver.Click("ReStoryPrefab/card");
        driver.WaitFor<DisplayScene>();
        // Escape has to reach the story and offer to skip it, and not close the list that lies
        // beneath.
        driver.Escape();
        driver.StepSeconds(0.5);
        driver.Click("PopupSkipStory/exit");
        driver.StepSeconds(0.5);

        Assert.True(map.bStorySceneFinished);
        Assert.Same(list, PopupManager.Instance.GetCurrentPopup());
        Assert.True(driver.CanClick("PopupreStoryPopup/exit"));
        // A replay is not recorded: 201 has not joined the list.
        Assert.Equal("101", driver.StoredPlayer.Flags[AEpisode.SeenStoriesFlag].Value);

        // A story that the table lacks plays nothing, and the list takes taps again.
        list.SetInfo(2, "299");
        driver.Click("ReStoryPrefab/card");
        driver.StepSeconds(1);
        Assert.False(SimpleLoading.IsActive());
        Assert.True(driver.CanClick("PopupreStoryPopup/exit"));
    }

    [IsolatedFact]
    public void ADamagedStoryIsRefusedAndLeavesInputFree()
    {
        var driver = Driver.Start();
        var map = driver.OpenMap();
        driver.Log.Tolerate("data code was refused");
        string sound = Statics.Instance.story[101].data_code;
        // The codes lack their data, hold invalid Base64, break off halfway, or unpack to
        // something that is no story, the last to about 21 million letters. Dividing by 8 and
        // multiplying by 4 keeps the cut length a multiple of four, so 1004 characters become 500.
        string[] codes = ["1;1", "1;1;???", sound[..(sound.Length / 8 * 4)], Packed("AAEAAAD/////"), Packed(new string('A', 20 << 20))];

        foreach (string code in codes)
        {
            bool? played = null;
            Statics.Instance.story[101].data_code = code;
            driver.Run(map.StoryScenePlay(false, "101", true, result => played = result), limit: 1);
            // A refused story still has to answer, with false, and to leave the map marked as
            // finished and the blocker down.
            Assert.Equal((false, true, false), (played, map.bStorySceneFinished, SimpleLoading.IsActive()));
        }

        // Wraps a text the way a story code is built, zipped and in Base64 behind two numbers, so
        // it gets past the outer checks and fails only on its content.
        static string Packed(string text) => $"1;1;{Convert.ToBase64String(text.Zip())}";
    }
}
