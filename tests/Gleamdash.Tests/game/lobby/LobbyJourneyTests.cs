/*
 * Follows whole journeys through the lobby and into a stage, comparing what the player sees with
 * what the server has stored. Most tests enter the lobby, act through buttons or controllers, step
 * the clock and read labels or the stored player. Record listens to the calls the game sends and
 * unpacks their batches, so that a test can tell what was sent together and how often. It has to
 * be attached before the action it watches.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Gleamdash.Game.Data;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Lobby;

public class LobbyJourneyTests
{
    [IsolatedFact]
    public void AStageWithFullHeartsAndTwoBoostersIsPaidForInOneBatchAndStartsTheHeartClock()
    {
        // The boosters are put into the stored player before the lobby loads, so the game knows of
        // them from its first answer.
        var driver = Driver.Start().EnterLobby(prepare: player =>
        {
            player.Items[1] = new OwnedItem(2);
            player.Items[2] = new OwnedItem(2);
        });
        // Recording starts after the entry, so batches sent while the lobby was loading do not
        // disturb the count of one.
        var batches = Record(driver, "batch");
        Assert.Equal(HeartManager.CurrentMaxCount, Model.Instance.user_attr!.GetHeart());

        var controller = MetaGameController.instance!;
        controller.OnPlay_PopupStageReady_New(8, false, ["1", "2"], false);
        driver.WaitUntil(() => !controller.m_isStageServerRequested);

        var entries = Assert.Single(batches);
        // Two boosters make a single item/use entry, and the player's new state follows it in the
        // same batch.
        Assert.Equal(["item/use", "userattr/sync"], entries);
        Assert.Equal(HeartManager.CurrentMaxCount - 1, Model.Instance.user_attr!.GetHeart());
        Assert.Equal(HeartManager.CurrentMaxCount - 1, driver.StoredPlayer.Hearts);
        // A full set of hearts has been broken into, so a countdown has to be running. Its value
        // depends on the moment, so the form alone is checked.
        Assert.Matches(@"^\d\d:\d\d$", HeartManager.GetRemaindTime());
    }

    /// <summary>
    /// The side buttons come back where they rest as the shop goes, so a tap held there at once reaches each: none slides in from
    /// beyond the edge, nor away from under the finger.
    /// </summary>
    [IsolatedFact]
    public void EachSideButtonTakesATapAtItsPlaceAsSoonAsTheShopHasGone()
    {
        var driver = Driver.Start().EnterLobby();
        foreach (var (button, opens) in new[] { ("hud_bt_set", typeof(PopupoptionPopup)), ("hud_bt_social", typeof(Gleamdash.Game.Social.PopupsocialPopup)) })
        {
            // The place is measured before the shop opens, and the tap later goes to this point,
            // not to wherever the button happens to be. A button still sliding in would be missed.
            var place = driver.CenterOf(driver.Find($"MetaGameUI/{button}"));
            driver.Click("MetaGameUI/hud_bt_shop");
            driver.WaitFor<Gleamdash.Game.Shopping.PopupShop>();
            driver.StepSeconds(1);
            driver.Click("PopupShop/x");
            driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);

            driver.Press(place);
            driver.StepSeconds(0.1f);
            driver.Release(place);
            driver.StepSeconds(1);
            Assert.True(PopupManager.Instance.Has(opens), button);
            PopupManager.Instance.RemoveTopPopup();
            driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
            // Gives the lobby time to settle, so that the next button is measured at rest.
            driver.StepSeconds(1);
        }
    }

    [IsolatedFact]
    public void CoinsFromAnEventBoxCountUpAtOnceAndAreSentExactlyOnceAfterARestart()
    {
        var driver = Driver.Start().EnterLobby();
        var map = WorldMapManager.instance!;
        // Existing boxes are removed first, so the one found below is the box with 7 coins.
        map.ClearWorldMapEventBox();
        map.CreateWorldMapEventBox(WorldmapObjects.EventBoxType.coin, 7, Statics.Instance.GetWorldMapSpotPositions(LandMarkType.Interaction)![0]);
        var coins = driver.Find<Label>("MetaGameUI/coin_cnt");
        driver.StepSeconds(1);
        int before = Shown(coins);
        int stored = driver.StoredPlayer.Coins;

        driver.WaitFor<WorldMapEventBox>().OnClick();
        driver.StepSeconds(0.25);
        // Strictly between the two amounts means that the count is visibly under way after a
        // quarter of a second. By 0.55 seconds it must have reached the full 7.
        Assert.True(Shown(coins) > before && Shown(coins) < before + 7, $"{before} then {Shown(coins)}");
        driver.StepSeconds(0.3);
        Assert.Equal(before + 7, Shown(coins));

        driver.Restart(again =>
        {
            // The recorder is attached before the lobby is entered, so a reward sent on the way in
            // is caught too. The filter drops all other entries, which makes a second sending show
            // up as a longer list.
            var sent = Record(again.Install(), "batch", "eventworldmaptouch/reward");
            again.EnterLobby();
            again.Call(done => Server.Instance.userAttr(done));
            Assert.Equal(["eventworldmaptouch/reward"], sent.SelectMany(entries => entries));
            // The amount stored before the click is the base, so coins credited twice would give
            // 14 more instead of 7.
            Assert.Equal(stored + 7, again.StoredPlayer.Coins);
        });

        // The label groups its digits with commas, which have to go before the text can be read as
        // a number.
        static int Shown(Label label) => label.Text.Replace(",", "").ToInt();
    }

    [IsolatedFact]
    public void ComingBackToTheWindowDuringPlayPausesTheStageHalfASecondLater()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("KivenholtResponseHandler is not initialized");
        driver.StartStage(8);
        var hud = InGameUI.Instance!;
        var pause = hud.OnPauseInGame;
        int pauses = 0;
        // The handler is wrapped, not replaced: the call is counted and the real pause still runs,
        // which the popup at the end relies on.
        hud.OnPauseInGame = () =>
        {
            pauses++;
            pause?.Invoke();
        };

        App.SetFocus(false);
        App.SetFocus(true);
        // Nothing may happen at 0.4 seconds, and exactly one pause must have come by 0.6, which
        // brackets the half second.
        driver.StepSeconds(0.4);
        Assert.Equal(0, pauses);
        driver.StepSeconds(0.2);
        Assert.Equal(1, pauses);
        driver.WaitFor<PopupgamePausePopup>(1);
    }

    [IsolatedFact]
    public void APlayerBeyondTheFirstEpisodeIsAskedForTheMissingBundlesAndWatchesThemArrive()
    {
        var driver = Driver.Start();
        var main = driver.EnterLobbyLater(stage: 24);
        driver.LowerLoading();
        var bundles = Statics.Instance.assetbundle_url.Values.Take(3).ToList();
        (bundles[0].file_size, bundles[1].file_size, bundles[2].file_size) = (1024, 2048, 512);
        // Removing the files makes these three bundles count as missing.
        foreach (var bundle in bundles) File.Delete(AssetBundleManager.Instance.GetFilePath(bundle.file_name, bundle.cdn_version)!);
        Assert.NotEqual("1", Model.Instance.rstage_info!.event_id);

        var step = main.StartRoutine(main.PROC_DOWNLOAD_ASSETS());
        var question = driver.WaitFor<PopupDownloaderConfirm>();
        // The sizes are in kilobytes: 1024 + 2048 + 512 = 3584, and divided by 1024 that is 3.5
        // MB.
        Assert.Equal("3.5MB", question.m_Txt[(int)PopupDownloaderConfirm.TXT.mb].Text);
        driver.Click("PopupDownloaderConfirm/Ok");

        var download = driver.WaitFor<PopupDownloader>();
        var gauge = download.m_Img[(int)PopupDownloader.IMG.gauge];
        // The end of the step also ends the wait, so a gauge that stays short fails at the check
        // below instead of running into the time limit.
        driver.WaitUntil(() => gauge.FillAmount == 1 || step.IsDone);
        driver.Await(step);
        // The sample files weigh far less than the sizes set above, and the gauge still ends full.
        Assert.Equal(1, gauge.FillAmount);
        Assert.Equal("3.5 MB / 3.5 MB", download.m_Txt[(int)PopupDownloader.TXT.progress].Text);
        Assert.All(bundles, bundle => Assert.True(AssetBundleManager.Instance.HasAssetBundle(bundle.file_name, bundle.cdn_version)));
    }

    /// <summary>The methods inside each batch of those sent from now on.</summary>
    private static ConcurrentQueue<List<string>> Record(Driver driver, string method, string? only = null)
    {
        var batches = new ConcurrentQueue<List<string>>();
        driver.GameServer.CallReceived += call =>
        {
            if (call.Method != method) return;
            // A call without a batch list, or with an empty one, is read as an empty array, so the
            // parser does not fail on it.
            using var list = JsonDocument.Parse(call.Args.Optional("batch_list") is { Length: > 0 } text ? text : "[]");
            // The names are copied into a list because the document is disposed when the handler
            // returns. An entry whose method is unknown becomes an empty name.
            var entries = list.RootElement.EnumerateArray().Select(entry => MethodTable.NameIn(entry.GetProperty("api").ToString()) ?? "")
                .Where(name => only is null || name == only).ToList();
            // With a filter, a batch holding no match leaves no trace. Without one, even an empty
            // batch is queued, so the number of batches stays true.
            if (only is null || entries.Count > 0) batches.Enqueue(entries);
        };
        return batches;
    }
}
