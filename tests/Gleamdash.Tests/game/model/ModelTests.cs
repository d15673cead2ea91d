/*
 * Sends server answers to the game's model and checks what they replace, merge, empty or leave
 * alone, then what the item, heart, stage and friend lookups make of the result. Model tests begin
 * with Start, which starts a driver before it loads the sample player; Receive then delivers an
 * answer and returns the model, so calls can be chained. The model is also read through statics
 * such as HeartManager, so tests on it run isolated. The two theories on plain text and on a
 * friend's packed data need no driver.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.ServerClient;
using Gleamdash.Runtime.Json;
using static Gleamdash.Testing.SamplePlayer;

namespace Gleamdash.Tests.Game.Data;

public sealed class ModelTests
{
    [IsolatedFact]
    public void AnAnswerReplacesRecordsAndListsAndMergesSets()
    {
        var model = Start();
        Receive("""{"reward_list": [{"reason": "old"}], "friend_score_set_set": {"1": {"a": {"score": 1}}}}""");

        Receive("""
            {"user_attr": {"coin": 7}, "item_set": {"3": {"count": "9"}, "99": 7}, "reward_list": [{"reason": "new"}, 4],
             "friend_score_set_set": {"1": {"b": {"score": 2}}, "2": "x"}, "friend_set": {"f": {"user_data": {"tz_offset": 9}}},
             "success": "0", "registered": "False", "otp": 123, "unknown": 1, "_stm": 5}
            """);

        Assert.Equal((7, 0), (model.user_attr!.GetCoin(), model.user_attr.GetCash()));
        // The 9 is the count just received for item 3, in place of the sample's 5; the other
        // counts survive because item_set merges.
        Assert.Equal([2, 3, 9, 3, 2, 1], Model.GetUserItemCntList());
        // A bare number where an item or reward belongs still makes a record with blank texts,
        // whereas the "x" under set "2" adds no key at all.
        Assert.Equal("", model.item_set["99"].count);
        Assert.Equal(["new", ""], model.reward_list.Select(reward => reward.reason));
        Assert.Equal(["a", "b"], Assert.Single(model.friend_score_set_set).Value.Keys);
        Assert.Equal("9", model.friend_set["f"].user_data?.tz_offset);
        // The _stm of 5 among the members is not taken, so the stamp stays at Stamp(). Flags are
        // read from text too: "0" makes success true and "False" makes registered false.
        Assert.Equal((true, false, "123", UserId, Stamp()), (model.success, model.registered, model.otp, model.user_id, (long)model._stm));
    }

    [IsolatedFact]
    public void AMemberOfTheWrongKindEmptiesARecordOrListAndLeavesASet()
    {
        var model = Start();
        Receive("""{"item_list": [{}]}""");

        // One member of the wrong kind for each shape: the record becomes null, the list empty,
        // the set keeps its items, and error becomes a record without a code.
        Receive("""{"user_attr": "x", "rstage_info": [], "item_list": null, "item_set": null, "error": "x"}""");

        Assert.Null(model.user_attr);
        Assert.Empty(model.item_list);
        Assert.Equal(5, model.item_set["3"].GetItemCount());
        Assert.Equal("", model.error?.code);
        // An error lasts for one answer, so the next one without it clears it.
        Assert.Null(Receive("{}").error);
        Assert.NotNull(Receive("""{"user_attr": {}}""").user_attr);
    }

    [IsolatedFact]
    public void AnUnreadableAnswerChangesNothing()
    {
        var model = Start();
        Receive("""{"friend_set": {"f": {}}, "error": {"code": 12}}""");
        double stamp = model._stm;

        // These are not JSON, or lack a data object, or break off inside it. The answer is passed
        // as the assertion's message to show which one got through.
        foreach (string body in new[] { "", "null", "<html>", "[]", """{"_stm": 5}""", """{"_stm": 5, "data": []}""", """{"data": {""" })
            Assert.False(model.ParseServerResponse(EServerMethod.FRIEND_LIST_UPDATE, body), body);
        // Whole JSON apart from one byte, 0xFF, which cannot occur in UTF-8.
        Assert.False(model.ParseServerResponse(EServerMethod.FRIEND_LIST_UPDATE, [.. """{"data": {"otp": " """u8, 0xFF, .. "\"}}"u8]));

        Assert.Equal((stamp, "12", 1, 5), (model._stm, model.error?.code, model.friend_set.Count, model.item_set["3"].GetItemCount()));
        Assert.True(model.user_attr!.DecreaseHeart(1));

        // A readable but empty answer to the same method does clear the friends, which shows that
        // the refused ones would have cleared them had they been applied.
        Assert.True(model.ParseServerResponse(EServerMethod.FRIEND_LIST_UPDATE, """{"data": {}}"""u8.ToArray()));
        Assert.Empty(model.friend_set);
    }

    [IsolatedFact]
    public void NoValueInAnyMemberBreaksTheModelOrTheRulesThatReadIt()
    {
        var model = Start();
        // The names come from the fields by reflection, so a new public field is covered without a
        // change here.
        string[] keys = [.. typeof(KIVServerModel).GetFields().Select(field => field.Name)];
        string[] names = ["201", "101", "count", "expire_at", "heart", "heart_last_changed", "stage_id", "user_data", "updated"];
        string[] scalars = ["null", "true", "1", "-1", "1e300", "\"NaN\"", "\"\"", "\"x\"", "2147483648", "[]"];
        // The fixed seed makes a failing run repeatable.
        var random = new Random(1);

        for (int i = 0; i < 5000; i++)
        {
            // Half of the answers go to item_set and user_attr, the members that the two calls
            // below depend on.
            string key = Pick(i % 2 == 0 ? keys : ["item_set", "user_attr"]);
            string answer = $$"""{"_stm": {{Pick(scalars)}}, "data": {"{{key}}": {{Value(depth: 3)}} } }""";
            Assert.True(model.ParseServerResponse(EServerMethod.INIT, answer), answer);
            // The results are not compared; the calls only must not throw on what was just stored.
            model.GetInfinityHeartItem();
            HeartManager.GetRemainTimeUntilMax();
        }

        string Pick(string[] choices) => choices[random.Next(choices.Length)];

        // Draws 0 to depth: 0 is a scalar, 2 an array, 1 and 3 an object holding the nine names.
        // Nested values get a smaller depth, and depth 0 can only draw 0, so the recursion ends.
        string Value(int depth) => random.Next(depth + 1) switch
        {
            0 => Pick(scalars),
            2 => $"[{Value(depth - 1)}]",
            _ => $"{{{string.Join(',', names.Select(name => $"\"{name}\": {Value(random.Next(depth))}"))}}}",
        };
    }

    [IsolatedFact]
    public void CountsSpentLocallyLastUntilTheNextAnswer()
    {
        var model = Start();
        var glove = model.item_set["6"];

        // The tuple is evaluated from left to right, so the count is read after both attempts. The
        // received text stays "1" while the spent count is 0.
        Assert.Equal((true, false, 0, "1"), (glove.Decrease(), glove.Decrease(), glove.GetItemCount(), glove.count));
        Assert.Equal((true, false), (model.user_attr!.DecreaseHeart(2), model.user_attr.DecreaseHeart(2)));

        // An answer without items still drops the local spending, and the same glove record reads
        // 1 again.
        Receive("{}");
        Assert.Equal((1, 1), (glove.GetItemCount(), model.user_attr.GetHeart()));
    }

    [IsolatedFact]
    public void TheStagePositionAndProfileAreDerivedAfterEveryAnswer()
    {
        var model = Start();

        Receive("""
            {"rstage_info": {"event_id": 4, "current_season": 1}, "user_flag_list": [{"key": "season", "value": 2}],
             "user_profile": {"id": "p", "updated": "yesterday", "gender": 2}}
            """);
        // Names only the stage, so episode 4 and season 2 must outlast the answer that brought
        // them. Season 2 is the flag's value, not the 1 in rstage_info.
        Receive("""{"current_rstage_set": {"1": {"stage_id": 9}}}""");

        var position = model.rstage_info!;
        Assert.Equal((4, 2, 9, 9), (position.GetEpisode(), position.GetSeason(), position.GetStageKey(), model.stage_info!.GetStageNum()));
        Assert.Equal(("p", DateTime.UnixEpoch, 2L), (model.UserProfile!.Id, model.UserProfile.Updated, model.UserProfile.Gender));
    }

    [IsolatedFact]
    public void TheLongestLastingTimedItemCounts()
    {
        var model = Start();
        Own(101, minutes: -1);
        Own(104, minutes: 20);
        Own(102, minutes: 20);
        Own(103, minutes: 50, count: 0);
        Own(401, minutes: 5);
        Own(402, minutes: 62);

        // 101 has run out and 103 has a count of 0. 102 and 104 both last 20 minutes, and 102 wins
        // although 104 came first.
        Assert.Equal("102", model.GetInfinityHeartItem()?.item_id);
        Assert.Equal(62 * 60, InfiniteItemManager.GetInstance.GetRemainTimeSeconds(1));
        Assert.Null(model.GetInfiniteItem(2));

        ReplaceTable("game_event");
        Assert.Null(model.GetInfiniteItem(1));
    }

    [IsolatedFact]
    public void TheFriendSetIsSavedInAFileOfThePlayersOwn()
    {
        var model = Start();
        Receive("""{"friend_set": {"7": {"user_id": "7"}}}""").SaveFriendSet();

        string name = model.KeyGenerate(Model.FRIEND_SET);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(Isolation.DataFolder, name)))!;
        Assert.Equal("7", saved["data"]["friend_set"]["7"]["user_id"].Text);
        // The file name depends on the player: with user id 2 the same key gives another one.
        Assert.NotEqual(name, Receive("""{"user_info": {"id": 2}}""").KeyGenerate(Model.FRIEND_SET));
    }

    /// <summary>
    /// Masking works on text, not on parsed JSON: an escaped quote does not end a value, and one
    /// that is cut short is still masked and closed with a quote.
    /// </summary>
    [Theory]
    [InlineData("""{"otp":123,"left":"4"}""", """{"otp":"***","left":"4"}""")]
    [InlineData("""{"payment_ticket" : "a\",b", "payment_enc":"cut sh""", "{\"payment_ticket\" : \"***\", \"payment_enc\":\"***\"")]
    public void TheLoggedAnswerHidesSecrets(string answer, string logged) => Assert.Equal(logged, Model.MaskSecrets(answer));

    /// <summary>
    /// The text is a run of key,value pairs. In "4,1,1,5,1,6" key 4 keeps its place with its new
    /// value 2, and the later 6 wins for key 1. An odd number of parts, as in "1,5,3", reads as
    /// nothing, which leaves 0 actions and -1.
    /// </summary>
    [Theory]
    [InlineData("1,5,3,1000", 5, 1000, "1,5,3,1000,4,2")]
    [InlineData("4,1,1,5,1,6", 6, -1, "4,2,1,6")]
    [InlineData("1,5,3", 0, -1, "4,2")]
    [InlineData("none", 0, -1, "4,2")]
    public void AFriendsExtraDataIsReadAndRewrittenInOrder(string extras, int actions, double wakeUp, string updated)
    {
        var friend = new Friend { extra_data = extras };

        Assert.Equal((actions, wakeUp), (friend.GetActionCnt(), friend.GetRefWakeUp()));
        Assert.Equal(updated, friend.UpdateExtraDic(ExtraFriendKey.PLATFORM_TYPE, "2"));
        Assert.Equal(2, friend.GetPlatformType());
    }

    /// <summary>
    /// Negative minutes give an item that has already expired. Since item_set merges, items from
    /// earlier calls stay owned.
    /// </summary>
    internal static void Own(int item, double minutes, int count = 1) => Receive($$"""
        {"item_set": {"{{item}}": {"item_id": {{item}}, "count": {{count}}, "expire_at": {{Stamp(TimeSpan.FromMinutes(minutes))}} } } }
        """);

    private static Model Start()
    {
        Driver.Start();
        return Load();
    }
}
