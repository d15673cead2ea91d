/*
 * Plays out hearts, heart requests, wake-up calls, invitations, inbox messages and neighbours
 * against a running local server, through the calls a game would make. The constructor writes the
 * neighbours, restarts the server and then edits its tables, so a test begins with that data in
 * place. One shared client plays everybody: a login decides who makes the calls that follow, so
 * the order of logins matters. Tests move the server's clock instead of waiting, and read stored
 * players directly where an answer would not show a change. What one player sends another takes
 * effect once the receiver lists the sender too.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

public sealed class SocialTests : ServerFixture
{
    /// <summary>
    /// Bram has been away for 2 hours and Tova for 500, so a test can pick one who takes turns and
    /// one who counts as long gone. Sable has neither a pid nor the plays flag, and the platform
    /// lookup leaves that entry out.
    /// </summary>
    private const string Neighbours = """
        [{"key": "bram", "name": "Bram", "pid": "7000000001", "facebook_id": "700000001", "plays": true, "hearts": 3, "stage": 4,
          "away_hours": 2, "msg_blocked": 1, "act_minutes": 30},
         {"key": "tova", "name": "Tova", "pid": "7000000004", "plays": true, "away_hours": 500, "act_minutes": 30},
         {"key": "sable", "name": "Sable"}]
        """;

    public SocialTests()
    {
        // The file has to be there before the restart, since the server takes up its neighbours as
        // it starts. The table edits have to come after it, so that they reach the server that is
        // then running.
        Write("server/neighbours.json", Neighbours);
        Restart();
        // The steps lie at 10, 20, 30 and 40 invitations, and item_ids names the campaign whose
        // rows in event_step_rewards hold the rewards. The event runs through 2026, so the test
        // clock, which starts on 10 June 2026, falls inside it.
        Server.Tables.Edit("game_event", rows => rows.Add(JsonNode.Parse("""
            {"id": 9, "event_static_id": 1, "condition": "10,20,30,40", "item_ids": "0:friend_invite_step_reward",
             "start_at_google": "2026-01-01 00:00:00", "end_at_google": "2026-12-31 00:00:00"}
            """)));
        Server.Tables.Edit("event_step_rewards", rows =>
        {
            // Step n pays n times 5 gems: the first, reached at 10 invitations, gives 1:0:5, which
            // turns 50 gems into 55.
            for (int step = 1; step <= 4; step++)
                rows.Add(new JsonObject { ["id"] = step, ["campaign"] = "friend_invite_step_reward", ["step"] = step, ["item_ids"] = $"1:0:{step * 5}" });
        });
        Server.Tables.Edit("message", rows => rows.Add(JsonNode.Parse("""{"id": 1, "expiry_date": 7}""")));
    }

    [Fact]
    public void AHeartSentReachesTheFriendOnceAndTheSenderWaitsADay()
    {
        string ben = LogInAs("ben");
        string anna = LogInAs("anna");
        // Of the three names only ben comes back: nobody belongs to no player, and anna is the
        // caller herself.
        var friends = Client.Call("friend/list/update", "friend_added=ben,nobody,anna&friend_removed=&result_type=all");
        Assert.Equal(["ben"], friends["friend_set"]!.AsObject().Select(friend => friend.Key));

        var sent = Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False");
        // The clock stands at 14:00 UTC on 10 June, so the next heart to the same friend is
        // allowed 24 hours later, at 14:00 on the 11th.
        Assert.Equal($"{new DateTimeOffset(2026, 6, 11, 14, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds()}", At(sent, $"psocial_data_set.{ben}.refresh"));
        AssertRefused(ErrorCode.CoolingDown, Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False"));
        AssertRefused(ErrorCode.NotAFriend, Client.Call("psocial/send/heart", $"friend_id={anna}&send_push=False"));

        LogInAs("ben");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=&result_type=all");
        Assert.Equal("1", At(Client.Call("psocial/list"), $"psocial_data_set.{anna}.recv"));
        var received = Client.Call("psocial/recv/heart", $"friend_id={anna}");
        Assert.Equal(("6", "0"), (At(received, "user_attr.heart"), At(received, $"psocial_data_set.{anna}.recv")));
        AssertRefused(ErrorCode.NothingWaiting, Client.Call("psocial/recv/heart", $"friend_id={anna}"));

        Pass(TimeSpan.FromHours(24));
        LogInAs("anna");
        Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False");
    }

    [Fact]
    public void RequestsHaveACoolDownAndTenADayAndAnAnswerEndsThem()
    {
        var friends = Enumerable.Range(0, 11).Select(index => LogInAs($"f{index}")).ToList();
        string anna = LogInAs("anna");
        Client.Call("friend/list/update", $"friend_added={string.Join(',', Enumerable.Range(0, 11).Select(index => $"f{index}"))}&friend_removed=");
        foreach (string friend in friends[..10]) Client.Call("psocial/req/heart", $"friend_id={friend}&send_push=False");
        AssertRefused(ErrorCode.DailyLimit, Client.Call("psocial/req/heart", $"friend_id={friends[10]}&send_push=False"));

        // From 14:00 UTC, ten hours reach the next date, so the daily count starts anew. The
        // cool-down for a single friend runs longer: f0, asked on the first day, is still refused.
        Pass(TimeSpan.FromHours(10));
        Client.Call("psocial/req/heart", $"friend_id={friends[10]}&send_push=False");
        AssertRefused(ErrorCode.CoolingDown, Client.Call("psocial/req/heart", $"friend_id={friends[0]}&send_push=False"));

        LogInAs("f0");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=");
        Assert.NotEqual("0", At(Client.Call("psocial/list"), $"psocial_data_set.{anna}.req_expire"));
        Assert.Equal("0", At(Client.Call("psocial/resp/heart/req", $"friend_id={anna}"), $"psocial_data_set.{anna}.req_expire"));
        AssertRefused(ErrorCode.NothingWaiting, Client.Call("psocial/resp/heart/req", $"friend_id={anna}"));
        LogInAs("anna");
        Assert.Equal("1", At(Client.Call("psocial/list"), $"psocial_data_set.{friends[0]}.recv"));
    }

    [Fact]
    public void WhatAStrangerSendsChangesNothingOfThePlayersUntilThePlayerListsThemBack()
    {
        long anna = long.Parse(Client.UserId);
        // Fifteen days away make Anna someone a wake-up call can be meant for. The time has to
        // pass before Mallory calls, because a call to somebody who has played lately leaves
        // nothing waiting.
        Pass(TimeSpan.FromDays(15));
        string mallory = LogInAs("mallory");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=");
        foreach (string method in new[] { "psocial/send/heart", "psocial/req/heart" })
            Assert.Equal(0, WireClient.ErrorIn(Client.Call(method, $"friend_id={anna}&send_push=False")));
        Assert.Equal(0, WireClient.ErrorIn(Client.Call("friend/wakeup", "friend_platform_id=anna")));

        var untouched = Server.ReadPlayer(anna).Social;
        // Not even an empty entry for Mallory may appear in Anna's document. What is owed is kept
        // on the sender's side, as HeartsOwed is, until the receiver lists the sender.
        Assert.False(untouched.Hearts.ContainsKey(long.Parse(mallory)));
        Assert.Empty(untouched.Inbox);

        LogInAs("anna");
        Client.Call("friend/list/update", "friend_added=mallory&friend_removed=");
        var hearts = Client.Call("psocial/list");
        Assert.Equal("1", At(hearts, $"psocial_data_set.{mallory}.recv"));
        Assert.NotEqual("0", At(hearts, $"psocial_data_set.{mallory}.req_expire"));
        var inbox = Client.Call("message/list", "reset_stat=true&msg_tm=0")["message_set"]!.AsObject();
        // Type 54 is the wake-up call. The heart is not among the messages because a first heart
        // shows as recv; a message is made when one is already waiting.
        Assert.Equal(["54"], inbox.Select(message => At(message.Value, "m_type")));
    }

    /// <summary>Naming a player as a friend tells neither their user id nor whether they played lately, until they list the player too.</summary>
    [Fact]
    public void AStrangerIsToldNeitherTheUserIdNorWhetherTheyPlayedLately()
    {
        string ben = LogInAs("ben");
        LogInAs("anna");
        Client.Call("friend/list/update", "friend_added=ben&friend_removed=");
        Assert.Empty(Client.Call("psocial/list")["psocial_data_set"]?.AsObject() ?? []);
        // The call succeeds although Ben has played lately, and the next one meets a cool-down
        // just as if it had been delivered, so neither answer tells Anna whether he plays.
        Assert.Equal(0, WireClient.ErrorIn(Client.Call("friend/wakeup", "friend_platform_id=ben")));
        AssertRefused(ErrorCode.CoolingDown, Client.Call("friend/wakeup", "friend_platform_id=ben"));

        // Ben played all along, so no wake-up waits for him.
        LogInAs("ben");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=");
        Assert.Empty(Server.ReadPlayer(long.Parse(ben)).Social.Inbox);
        LogInAs("anna");
        Assert.Equal(ben, At(Client.Call("psocial/list"), $"psocial_data_set.{ben}.user_id"));
    }

    [Fact]
    public void TheTenthInvitationPaysItsStepAndTheFiftyFirstOfADayIsRefused()
    {
        // Each invitation names a different friend, since the same one again would meet a
        // cool-down. None of the first nine reaches the step at 10.
        for (int invitation = 1; invitation <= 9; invitation++)
            Assert.Empty(Client.Call("friend/invite", $"friend_platform_id=p{invitation}&episode=0")["reward_list"]!.AsArray());
        var tenth = Client.Call("friend/invite", "friend_platform_id=p10&episode=0");
        Assert.Equal(["friend_invite_step_reward/1"], Reasons(tenth)!);
        Assert.Equal(("10", "55"), (At(tenth, "user_data.invite_count"), At(tenth, "user_attr.cash")));
        AssertRefused(ErrorCode.CoolingDown, Client.Call("friend/invite", "friend_platform_id=p10&episode=0"));

        for (int invitation = 11; invitation <= 50; invitation++) Client.Call("friend/invite", $"friend_platform_id=p{invitation}&episode=0");
        AssertRefused(ErrorCode.DailyLimit, Client.Call("friend/invite", "friend_platform_id=p51&episode=0"));
        Pass(TimeSpan.FromHours(10));
        // The count goes from 50 to 51, so the refused invitation was not counted.
        Assert.Equal("51", At(Client.Call("friend/invite", "friend_platform_id=p51&episode=0"), "user_data.invite_count"));
    }

    /// <summary>Anybody may add anybody, so who a friend is on the server, when they played and how far waits for them to add back.</summary>
    [Fact]
    public void AFriendWhoHasNotAddedThePlayerBackShowsNothingOfTheirs()
    {
        string ben = LogInAs("ben");
        string anna = LogInAs("anna");
        var record = Client.Call("friend/list/update", "friend_added=ben&friend_removed=&result_type=all")["friend_set"]!["ben"]!.AsObject();
        Assert.Equal(["extra_data", "player_id"], record.Select(field => field.Key).Order());

        LogInAs("ben");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=&result_type=all");
        LogInAs("anna");
        var friends = Client.Call("friend/list");
        Assert.Equal((ben, "0"), (At(friends, "friend_set.ben.user_id"), At(friends, "friend_set.ben.user_data.msg_blocked")));
        Assert.NotNull(At(friends, "friend_set.ben.current_stage.stage_id"));
    }

    /// <summary>Every player has the town's neighbours for friends; what they send or ask of one would otherwise pile up in its document.</summary>
    [Fact]
    public void WhatPlayersSendOrAskOfANeighbourIsKeptNowhere()
    {
        long bram = long.Parse(At(Client.Call("friend/list/update", "friend_added=7000000001&friend_removed="), "friend_set.7000000001.user_id")!);
        string before = JsonSerializer.Serialize(Server.ReadPlayer(bram));
        for (int player = 0; player < 5; player++)
        {
            LogInAs($"sender{player}");
            Client.Call("friend/list/update", "friend_added=7000000001,7000000004&friend_removed=");
            Assert.Equal(0, WireClient.ErrorIn(Client.Call("psocial/send/heart", $"friend_id={bram}&send_push=False")));
            Assert.Equal(0, WireClient.ErrorIn(Client.Call("psocial/req/heart", $"friend_id={bram}")));
            Assert.Equal(0, WireClient.ErrorIn(Client.Call("friend/wakeup", "friend_platform_id=7000000004")));
        }

        Assert.Equal(before, JsonSerializer.Serialize(Server.ReadPlayer(bram)));
        // Tova is the one called because she has been away for 500 hours, nearly 21 days. That is
        // longer than the 15 days after which a call to an ordinary player is delivered, so an
        // empty inbox here is due to her being a neighbour.
        Assert.Empty(Server.ReadPlayer(long.Parse(At(Client.Call("friend/list"), "friend_set.7000000004.user_id")!)).Social.Inbox);
    }

    [Fact]
    public void NeighboursPlayOnTheServersClockAndTheirGiftsPayOnce()
    {
        // These ids are made of zode- and the neighbour's key. The literal null belongs to nobody
        // and Sable does not play, so Bram is the only one found.
        var found = Client.Call("ovk/server/pid", "platform=ZODE&platform_ids=null,zode-bram,zode-sable");
        Assert.Equal(["zode-bram"], found["server_platform_info_set"]!.AsObject().Select(entry => entry.Key));
        Assert.Equal("7000000001", At(Client.Call("ovk/server/pid", "platform=FACEBOOK&platform_ids=700000001"),
            "server_platform_info_set.700000001.server_pid"));

        var friends = Client.Call("friend/list/update", "friend_added=7000000001,7000000004&friend_removed=");
        string bram = At(friends, "friend_set.7000000001.user_id")!;
        string tova = At(friends, "friend_set.7000000004.user_id")!;
        Assert.Equal("1", At(friends, "friend_set.7000000001.user_data.msg_blocked"));
        long now = new DateTimeOffset(2026, 6, 10, 14, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.Equal($"{now - 500 * 3600}", At(friends, "friend_set.7000000004.user_data.sess_tm"));

        // Bram says hello at once; Tova, away for weeks, does nothing.
        var hearts = Client.Call("psocial/list");
        Assert.Equal("1", At(hearts, $"psocial_data_set.{bram}.recv"));
        Assert.Equal("0", At(hearts, $"psocial_data_set.{tova}.recv"));
        Pass(TimeSpan.FromMinutes(30));
        Assert.NotEqual("0", At(Client.Call("psocial/list"), $"psocial_data_set.{bram}.req_expire"));

        // Bram's first heart is still waiting untaken, so this one goes into the inbox as a
        // message.
        Server.MakeNeighbourAct(long.Parse(Client.UserId), "bram", NeighbourAct.SendHeart);
        var inbox = Client.Call("message/list", "reset_stat=true&msg_tm=0");
        string id = Assert.Single(inbox["message_set"]!.AsObject()).Key;
        Assert.Equal(("1", "1", "0"), (At(inbox, $"message_set.{id}.m_type"), At(inbox, "message_stat.total_cnt"), At(inbox, "message_stat.unread_cnt")));

        // The inbox holds no message 1003, so that id is passed over, and the heart raises 5 to 6.
        // Accepting the same message once more pays nothing.
        var accepted = Client.Call("message/accept", $"msg_id=1003,{id}&data=");
        Assert.Equal(("6", "0"), (At(accepted, "user_attr.heart"), At(accepted, "message_stat.total_cnt")));
        Assert.Equal("6", At(Client.Call("message/accept", $"msg_id={id}&data="), "user_attr.heart"));

        // A heart's message lasts a week; a kind without a lifetime stays.
        Server.MakeNeighbourAct(long.Parse(Client.UserId), "bram", NeighbourAct.SendHeart);
        Server.MakeNeighbourAct(long.Parse(Client.UserId), "bram", NeighbourAct.SendGift);
        var old = Client.Call("message/list", "reset_stat=true&msg_tm=0")["message_set"]!.AsObject().Select(message => message.Key).ToList();
        Pass(TimeSpan.FromDays(8));
        var kept = Client.Call("message/list", "reset_stat=true&msg_tm=0")["message_set"]!.AsObject().Select(message => message.Key);
        // The messages come in order of arrival, so old[0] is the heart and old[1] the gift, and
        // eight days outlast the heart's seven. Intersecting with the old ids keeps out whatever
        // Bram may have sent in the meantime.
        Assert.Equal([old[1]], old.Intersect(kept));
    }

    /// <summary>A neighbour's saved game damaged during play is left out of their turns, as of the friend lists, and fails no one who lists them.</summary>
    [Fact]
    public void ADamagedNeighbourIsLeftOutOfTheCatchUpAndLogged()
    {
        string bram = At(Client.Call("friend/list/update", "friend_added=7000000001,7000000004&friend_removed="), "friend_set.7000000001.user_id")!;
        // The document now claims id 1 while its row keeps Bram's id, and the server treats that
        // mismatch as damage.
        Damage($"UPDATE players SET document = json_set(document, '$.Id', 1) WHERE id = {bram}");

        foreach (string call in new[] { "psocial/list", "message/list" })
        {
            var answer = Client.Call(call, call == "message/list" ? "reset_stat=true&msg_tm=0" : "");
            Assert.Equal((0, null), (WireClient.ErrorIn(answer), At(answer, $"psocial_data_set.{bram}")));
            Assert.Contains($"player {bram} holds the saved game of player 1; left out", Assert.Single(TakeFailures()));
        }
    }

    /// <summary>Messages 1 to 3: a heart whose reward says three, a gift of coins and a wake-up call.</summary>
    [Theory]
    [InlineData("1003,1", 1, 0, "2,3")]
    [InlineData("2,2,2", 0, 50, "1,3")]
    [InlineData("3,1,2", 2, 50, "")]
    [InlineData("9,01, 2,1003,,", 0, 0, "1,2,3")]
    [InlineData("", 0, 0, "1,2,3")]
    public void AcceptPaysEachMessageAskedForOnceAndNothingForOtherIds(string ids, int hearts, int coins, string left)
    {
        // In the case 3,1,2 the wake-up pays 1 heart, the heart message also 1 although its reward
        // says three, and the gift 50 coins: 2 hearts and 50 coins in all. An id named three times
        // pays once, and neither 01 nor a 2 after a space is taken for message 1 or 2.
        Edit(player =>
        {
            player.Social.Inbox.AddRange([new(1, 1, 0, "5:0:3", "ben"), new(2, 8, 0, "2:0:50", "ben"), new(3, 54, 0, "5:0:1", "ben")]);
            (player.Social.LastMessageId, player.Social.Unread) = (3, 3);
        });
        // Player gives the stored state anew at each use, so the state from before the call has to
        // be kept here.
        var before = Player;

        var accepted = Client.Call("message/accept", $"msg_id={ids}&data=");

        string[] kept = left.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal((before.Hearts + hearts, before.Coins + coins), (Player.Hearts, Player.Coins));
        Assert.Equal($"{Player.Hearts}", At(accepted, "user_attr.heart"));
        Assert.Equal(kept.Length, int.Parse(At(accepted, "message_stat.total_cnt")!));
        Assert.Equal(kept.Length, int.Parse(At(accepted, "message_stat.unread_cnt")!));
        Assert.Equal(kept, Player.Social.Inbox.Select(message => $"{message.Id}"));
    }

    /// <summary>
    /// Gifts have no lifetime in these tables, hearts a week. What a friend would be told went is refused instead; what nobody was
    /// told of, a neighbour's turn, passes.
    /// </summary>
    [Fact]
    public void AFullInboxLetsItsExpiredMessagesGoAndThenRefusesWhatAFriendSends()
    {
        // The inbox starts exactly full, with expired hearts in the last 10 places. The helper
        // leaves Anna logged in, so she is the one who sends.
        var (ben, _) = FriendsWithAnInbox(InboxRules.MostMessages - 10, expired: 10);

        Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False");
        var inbox = Server.ReadPlayer(long.Parse(ben)).Social;
        // The 10 expired hearts went and Anna's came in: MostMessages - 10 + 1 messages, of which
        // one is a heart.
        Assert.Equal((InboxRules.MostMessages - 9, 1), (inbox.Inbox.Count, inbox.Inbox.Count(message => message.Type == 1)));

        // With the heart out and 10 more gifts in, the inbox is full of messages that do not
        // expire, so time alone cannot make room.
        Server.EditPlayer(long.Parse(ben), player =>
        {
            player.Social.Inbox.RemoveAll(message => message.Type == 1);
            Fill(player.Social, 10);
        });
        // The 15 days end Anna's cool-down for hearts and keep Ben away long enough for a wake-up
        // call, so the full inbox is what is left to refuse either.
        Pass(TimeSpan.FromDays(15));
        LogInAs("anna");
        string sender = PlayerAsStored;
        string full = InboxOf(ben);
        AssertRefused(ErrorCode.InboxFull, Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False"));
        // Getting InboxFull again, and not CoolingDown, shows that a refused heart starts no
        // cool-down.
        AssertRefused(ErrorCode.InboxFull, Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False"));
        AssertRefused(ErrorCode.InboxFull, Client.Call("friend/wakeup", "friend_platform_id=ben"));
        Server.MakeNeighbourAct(long.Parse(ben), "bram", NeighbourAct.SendGift);
        Assert.Equal((sender, full), (PlayerAsStored, InboxOf(ben)));
        Assert.InRange(Encoding.UTF8.GetByteCount(full), 0, InboxRules.MostBytes);

        // Once the friend takes one, there is room again.
        LogInAs("ben");
        Client.Call("message/accept", $"msg_id={Server.ReadPlayer(long.Parse(ben)).Social.Inbox[0].Id}&data=");
        LogInAs("anna");
        Assert.Equal(0, WireClient.ErrorIn(Client.Call("psocial/send/heart", $"friend_id={ben}&send_push=False")));
        var last = Server.ReadPlayer(long.Parse(ben)).Social.Inbox[^1];
        Assert.Equal((1, "anna"), (last.Type, last.Sender));
    }

    /// <summary>Long senders' ids fill the bytes before the count. A heart owed from before the listing goes on waiting.</summary>
    [Theory]
    [InlineData(InboxRules.MostMessages - 1, 10, true)]
    [InlineData(InboxRules.MostMessages, 10, false)]
    [InlineData(InboxRules.MostMessages / 10 * 9, 128, false)]
    public void HeartsOwedArriveWhileTheInboxHasRoomAndWaitOtherwise(int messages, int senderBytes, bool arrives)
    {
        string anna = LogInAs("anna");
        string ben = LogInAs("ben");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=");
        // Anna does not list Ben yet, so his heart is owed to her rather than delivered.
        Client.Call("psocial/send/heart", $"friend_id={anna}&send_push=False");
        LogInAs("anna");
        // Of the two hearts owed, the first becomes recv and needs no room in the inbox. The
        // second has to go in as a message, so it alone depends on the limits.
        Server.EditPlayer(long.Parse(ben), player => player.Social.With(long.Parse(anna)).HeartsOwed = 2);
        Edit(player => Fill(player.Social, messages, sender: new string('s', senderBytes)));

        // Listing Ben settles what he owes. With MostMessages - 1 messages the second heart takes
        // the last place; at MostMessages, or at nine tenths of it with senders of 128 characters,
        // it stays owed.
        Client.Call("friend/list/update", "friend_added=ben&friend_removed=");

        var inbox = Player.Social.Inbox;
        Assert.Equal(arrives ? messages + 1 : messages, inbox.Count);
        Assert.Equal(arrives ? 0 : 1, Server.ReadPlayer(long.Parse(ben)).Social.Hearts[long.Parse(anna)].HeartsOwed);
        Assert.Equal("1", At(Client.Call("psocial/list"), $"psocial_data_set.{ben}.recv"));
    }

    /// <summary>The inbox and its unread count as stored.</summary>
    private string InboxOf(string userId)
    {
        var social = Server.ReadPlayer(long.Parse(userId)).Social;
        // The unread count leads the text so that a change to it alone also shows in a comparison.
        return $"{social.Unread} {JsonSerializer.Serialize(social.Inbox)}";
    }

    /// <summary>Ben and Anna made friends, Ben waiting on Anna, and Ben's inbox: hearts expired since June, then fresh gifts.</summary>
    private (string Ben, string Anna) FriendsWithAnInbox(int fresh, int expired, string sender = "filler")
    {
        string ben = LogInAs("ben");
        Client.Call("friend/list/update", "friend_added=anna&friend_removed=");
        string anna = LogInAs("anna");
        Client.Call("friend/list/update", "friend_added=ben&friend_removed=");
        // The first of June is 9 days before the clock's start and so past a heart's 7 days.
        long old = new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Server.EditPlayer(long.Parse(ben), player =>
        {
            Fill(player.Social, fresh, sender);
            // Each goes in at the front under the ids 0, -1, -2 and so on, which keeps the list in
            // ascending order and apart from the ids that Fill takes by counting up.
            for (int message = 0; message < expired; message++) player.Social.Inbox.Insert(0, new(-message, 1, old, "5:0:1", "anna"));
            // With one heart already waiting, the next from Anna has to go into the inbox.
            player.Social.With(long.Parse(anna)).Waiting = true;
        });
        return (ben, anna);
    }

    /// <summary>Gifts, which never expire here, each under an id of its own.</summary>
    private static void Fill(Social social, int count, string sender = "filler")
    {
        for (int message = 0; message < count; message++)
            social.Inbox.Add(new InboxMessage(++social.LastMessageId, (int)InboxType.Gift, 0, "2:0:50", sender));
        social.Unread = social.Inbox.Count;
    }

    /// <summary>Each friend on a device of their own, since one device makes only a few players an hour; the player on theirs.</summary>
    private string LogInAs(string pid) => At(LogIn(pid, pid == "anna" ? "phone" : $"phone of {pid}"), "user_info.id")!;
}
