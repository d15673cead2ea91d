/*
 * Exercises the ad front from parsing its rules to the end of a show. Three tests need no running
 * game: interval rules, impression texts and log codes. The others start a driver, settle the age
 * question where it matters, wait for an ad to load and play it, then read the outcome from the
 * callback, the stored player, the server log or the device's journal. A bare Instance is
 * MopubWrapper's, reached through the static using, while KivMoPubManager is asked whether an ad
 * has loaded.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Startup;
using Gleamdash.Desktop;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Tests.Journeys;
using static Gleamdash.Game.Advertising.MopubWrapper;

namespace Gleamdash.Tests.Game.Advertising;

/// <summary>The ad front's rules and its ends of a show, over the machine's ad network and the local server.</summary>
public class AdFrontTests
{
    /// <summary>
    /// A text with fewer than three parts, or with parts that are not numbers, reads as NONE with
    /// zeros, just like null. A fourth part is ignored, so "2:30:500:9" gives COOL_TIME, 30 and
    /// 500.
    /// </summary>
    [Theory]
    [InlineData("1:3:1000", AdsViewType.PLAY_COUNT, 3, 1000)]
    [InlineData("2:30:500:9", AdsViewType.COOL_TIME, 30, 500)]
    [InlineData("1:3", AdsViewType.NONE, 0, 0)]
    [InlineData("x:y:z", AdsViewType.NONE, 0, 0)]
    [InlineData("", AdsViewType.NONE, 0, 0)]
    [InlineData(null, AdsViewType.NONE, 0, 0)]
    public void IntervalRulesReadTheirFirstThreeParts(string? text, AdsViewType type, int value, int rate) =>
        Assert.Equal(new AdIntervalData(type, value, rate), AdIntervalData.Parse(text));

    /// <summary>The ad log parses this text, so what the network names must not break it.</summary>
    [Fact]
    public void ImpressionTextsStayOneJsonObjectWhateverTheyHold()
    {
        // A quote, a backslash and a line break would each spoil a JSON string if written raw.
        // They must come back unchanged after parsing, while the null group comes back as an empty
        // text.
        var record = new KIVMoPubImpressionData(new AdImpression("net \"a\"\\", null, 0.25, "p\nq", "unit", "fmt", "JP"));
        var json = System.Text.Json.Nodes.JsonNode.Parse(record.ToJsonString())!.AsObject();
        Assert.Equal(["net", "adg", "rev", "prec", "adt_nm", "adt_fmt", "cntr"], json.Select(member => member.Key));
        Assert.Equal(("net \"a\"\\", "", 0.25, "p\nq"), ((string)json["net"]!, (string)json["adg"]!, (double)json["rev"]!, (string)json["prec"]!));

        // With nothing known, the seven keys all stay, texts become empty and the revenue a bare
        // 0. The comparison is to the letter, spaces included.
        var empty = new KIVMoPubImpressionData(new AdImpression(null, null, null, null, null, null, null)).ToJsonString();
        Assert.Equal("{ \"net\": \"\", \"adg\": \"\", \"rev\": 0, \"prec\": \"\", \"adt_nm\": \"\", \"adt_fmt\": \"\", \"cntr\": \"\" }", empty);
    }

    /// <summary>
    /// A letter can only be read together with its kind: "c" is a closed video under kind 1 but a
    /// shown interstitial under kind 2. UNKNOWN and the value 14 give kind 0 and no letter.
    /// </summary>
    [Theory]
    [InlineData(ELogState.REWARDED_VIDEO_EXPOSED, 1, "p")]
    [InlineData(ELogState.REWARDED_VIDEO_CLOSED, 1, "c")]
    [InlineData(ELogState.REWARDED_VIDEO_FAILED_TO_PLAY, 1, "f")]
    [InlineData(ELogState.REWARDED_VIDEO_FILL_REQUEST, 1, "l")]
    [InlineData(ELogState.INTERSTITIAL_AD_SHOWN, 2, "c")]
    [InlineData(ELogState.INTERSTITIAL_AD_DISMISSED, 2, "r")]
    [InlineData(ELogState.INTERSTITIAL_AD_FILL_REQUEST, 2, "l")]
    [InlineData(ELogState.UNKNOWN, 0, "")]
    [InlineData((ELogState)14, 0, "")]
    public void LogStatesHaveTheirKindAndLetter(ELogState state, int kind, string letter) =>
        Assert.Equal((kind, letter), (KivMoPubManagerBase.GetAdType(state), KivMoPubManagerBase.GetAdState(state)));

    /// <summary>Loads that keep failing are tried again three times, then left until something asks anew.</summary>
    [IsolatedFact]
    public void FailingLoadsAreRetriedThreeTimesAndLoggedWithTheirReason()
    {
        var driver = Driver.Start().Install();
        // Set before the lobby is entered, so that the first load already fails; with -1 the
        // device goes on failing through the retries too.
        driver.Composition.Device.Ads.FailingLoads = -1;
        driver.EnterLobby();
        driver.StepSeconds(6);

        // The first load and three retries make four failures within the six seconds stepped. The
        // filter on kind keeps failures of other ads out of the count.
        Assert.Equal(4, driver.Composition.Device.Ads.Journal.Read().Count(entry => entry["event"]?.Text == "load_failed" && entry["values"]?["kind"]?.Text == "RewardedVideo"));
        var failure = driver.GameServer.ReadLog().First(entry => entry.Kind == "logs/ad" && entry.Fields["evt"] == "f" && entry.Fields["type"] == "1");
        Assert.Equal(("-1", "-1", "{\"reason\":2}"), (failure.Fields["place"], failure.Fields["tier"], failure.Fields["vars"]));
        Assert.False(Instance.IsAvailable(AdsType.CoinReward));
    }

    /// <summary>A show that finds no ad after the age question, or whose grant is refused, still answers once and leaves no blocker.</summary>
    [IsolatedTheory]
    [InlineData("expired while the age was asked")]
    [InlineData("the grant is refused")]
    public void AShowThatFailsAnswersNotCompletedAndGrantsNothing(string mishap)
    {
        var driver = Driver.Start().EnterLobby();
        var ads = driver.Composition.Device.Ads;
        // The two mishaps strike at different points. A daily limit of 0 makes the server refuse
        // the grant after an ad has been watched, while the other case leaves the age unanswered,
        // so that the ad can vanish during the question.
        if (mishap == "the grant is refused") AdTests.Grown(driver).GameServer.Tables.SetSystemValue("advertise_daily_view_limit", "0");
        else AdTests.StartAgeGate();
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO), limit: 3);
        int coins = driver.StoredPlayer.Coins;
        (bool Completed, RewardData? Reward)? answer = null;

        Instance.PlayRewardVideo(AdsType.PrevStageStart, (completed, reward) => answer = (completed, reward));
        if (mishap == "the grant is refused")
        {
            // The refusal is told in a notice, which is confirmed here before the answer is
            // awaited.
            driver.Click(AdTests.WatchToTheEnd(driver).Node.Find("close")!);
            driver.Click("PopupCommonNotice/center", limit: 5);
        }
        else
        {
            driver.WaitFor<AgeGate_InputView>(limit: 2);
            // NoFill has to come before the expiry. The other way round, a replacement could be
            // loaded by the time the answer of 30 lets the show go on.
            ads.NoFill = true;
            ads.Expire(AdKind.RewardedVideo);
            AgeTests.Answer(driver, "30");
        }

        driver.WaitUntil(() => answer is not null, limit: 5);
        Assert.False(answer!.Value.Completed);
        Assert.True(answer.Value.Reward!.Value.isNoData());
        Assert.False(Instance.IsAdsPlusTimeActive);
        Assert.False(Instance.IsOpenedRewardVideo);
        // The blocker may outlast the answer for a moment, so its end is awaited, not asserted at
        // once.
        driver.WaitUntil(() => !SimpleLoading.isLoading, limit: 2);
        Assert.Equal(coins, driver.StoredPlayer.Coins);
    }

    [IsolatedFact]
    public void AWatchedReadyPopupAdEarnsTheNextStageItsTimeAcrossARestart()
    {
        var driver = AdTests.Grown(Driver.Start().EnterLobby());
        (bool, RewardData?)? answer = null;
        Instance.PlayRewardVideo(AdsType.PrevStageStart, (completed, reward) => answer = (completed, reward));
        driver.Click(AdTests.WatchToTheEnd(driver).Node.Find("close")!);
        driver.WaitUntil(() => answer is not null, limit: 5);
        Assert.Equal((true, "3:19:1"), (answer!.Value.Item1, answer.Value.Item2!.Value.GetRewardItemId()));
        Assert.True(answer.Value.Item2!.Value.isAdsReward);

        // The granted time has to outlive the session, so the flag is read again only after a new
        // login and lobby entry.
        driver.Restart(again =>
        {
            again.LogIn().EnterLobby();
            again.Step(2);
            Assert.True(Instance.IsAdsPlusTimeActive);
        });
    }

    /// <summary>The stage-clear ad comes round on every third stage start after it last showed.</summary>
    [IsolatedFact]
    public void TheStageClearAdFollowsItsPlayCount()
    {
        var driver = AdTests.Grown(Driver.Start().EnterLobby());
        var shown = new List<int>();
        // Each turn counts a start and then offers the ad, so turn 3 is the first with three
        // starts behind it. The count begins again after a show, which gives 3 and 6 and leaves
        // turn 7 without an ad.
        for (int stage = 1; stage <= 7; stage++)
        {
            Instance.UpdateAdPlayCount();
            Instance.ShowInterstitialIfAvailable(AdsType.StageClear);
            driver.Step(2);
            // A turn without an ad ends here. Otherwise the ad runs just past its length, is
            // closed and its successor awaited; without that wait the show due on turn 6 could
            // find nothing loaded.
            if (driver.Composition.Device.Ads.Showing is not { } spot) continue;

            shown.Add(stage);
            driver.StepSeconds(AdSpot.InterstitialSeconds + 0.2);
            spot.Close();
            driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.INTERSTITIAL_AD), limit: 3);
        }

        Assert.Equal([3, 6], shown);
        Assert.Equal(2, Model.Instance.ad_view_interstitial_list.Count);
    }

    /// <summary>The age check withholds the full-screen ads from a player who has not answered, and every ad from one too young.</summary>
    [IsolatedTheory]
    [InlineData(0, true, false)]
    [InlineData(14, false, false)]
    [InlineData(15, true, true)]
    public void TheAgeDecidesWhichAdsAreOffered(int age, bool rewarded, bool interstitial)
    {
        var driver = Driver.Start().EnterLobby();
        // An age of 0 stands for a player who has not answered: the gate is started and left open.
        // The other two ages lie either side of the basis age of 15.
        if (age > 0) AdTests.Grown(driver, age);
        else AdTests.StartAgeGate();
        // With the interstitial loaded, a false for it below comes from the age and not from an ad
        // still on its way.
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.INTERSTITIAL_AD), limit: 3);

        Assert.Equal(rewarded, Instance.IsAvailable(AdsType.CoinReward));
        Assert.Equal(interstitial, Instance.IsAvailable(AdsType.StageFail, skipCondition: true));
    }
}
