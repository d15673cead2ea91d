/*
 * Checks how the local server creates, binds, deletes and bans players, and what it keeps of their
 * profile and settings. Tests send calls through the fixture's client and read the answers by
 * dotted path, while the fixture restarts the server, moves its clock or edits the stored player.
 * Within a test the calls build on one another, so their order matters.
 */
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

public sealed class AccountTests : ServerFixture
{
    private const string Guest = "platform=KIV_GUEST&platform_id=g", Zode = "platform=ZODE&platform_id=z";
    /// <summary>
    /// The "_old" pair names an identity that already has a player; "ovk/platform/add" binds the
    /// new identity to that same player.
    /// </summary>
    private const string FromGuest = "platform_old=KIV_GUEST&platform_id_old=g";

    /// <summary>
    /// xUnit constructs the class anew for each test, so these three identities are listed before
    /// any of them begins.
    /// </summary>
    public AccountTests() => Client.Vouches.AddRange([("KIV_GUEST", "g"), ("ZODE", "z"), ("FACEBOOK", "f")]);

    [Fact]
    public void ANewPlayerStartsWithTheWelcomeGiftAndIsThereAfterARestart()
    {
        string[] paths =
            ["registered", "user_attr.heart", "user_attr.cash", "item_set.3.count", "current_rstage_set.1.stage_id", "user_info.created"];
        Assert.Equal(["true", "5", "50", "2", "1", "2026-06-10 23:00:00"], paths.Select(path => At(FirstLogin, path)));

        // Hearts and their time are taken from the sync, but its coin=0 is not: the login after
        // the restart still shows 100 coins.
        Client.Call("userattr/sync", "coin=0&heart=3&heart_tm=1234");
        Restart();
        paths = ["registered", "user_attr.heart", "user_attr.heart_last_changed", "user_attr.coin"];
        var again = LogIn();
        Assert.Equal(["false", "3", "1234", "100"], paths.Select(path => At(again, path)));
    }

    [Fact]
    public void IdentitiesAreBoundToOnePlayerEach()
    {
        // An identity without a player gives an empty set, not an error.
        Assert.Equal("{}", At(Client.Call("ovk/platform", Guest), "ovk_platform_set"));
        var created = Client.Call("ovk/platform/new", Guest);
        string? pid = At(created, "ovk_platform_set.g.server_pid");
        Assert.Single(created.AsObject());
        // Asking for a new player again returns the one already bound, so a repeated call makes no
        // second player.
        Assert.Equal(pid, At(Client.Call("ovk/platform/new", Guest), "ovk_platform_set.g.server_pid"));
        Assert.Equal(pid, At(Client.Call("ovk/platform/add", $"{Zode}&{FromGuest}"), "ovk_platform_set.z.server_pid"));

        // This identity first gets a player of its own, which is why adding it to the guest's
        // player is then refused.
        Client.Call("ovk/platform/new", "platform=FACEBOOK&platform_id=f");
        AssertRefused(ErrorCode.IdentityTaken, Client.Call("ovk/platform/add", $"platform=FACEBOOK&platform_id=f&{FromGuest}"));
        // Only a guest identity can be removed by this call, so ZODE is refused. Once the guest is
        // gone, the player lives on under "z" alone, with the same pid.
        AssertRefused(ErrorCode.BadRequest, Client.Call("ovk/guest/del", Zode));
        Client.Call("ovk/guest/del", Guest);

        var bound = Client.Call("ovk/platform/list", $"server_pid={pid}");
        Assert.Equal(["z"], bound["ovk_platform_set"]!.AsObject().Select(entry => entry.Key));
        // The word "null" among the ids does not spoil the lookup of the id beside it.
        Assert.Equal(pid, At(Client.Call("ovk/server/pid", "platform=ZODE&platform_ids=null,z"), "server_platform_info_set.z.server_pid"));
        Assert.Equal("50", At(Client.Call("ovk/server/pid/info", $"server_pid={pid}"), "old_attr.cash"));
        Assert.Null(Client.Call("ovk/platform/userinfo", Zode)["user_info"]);
    }

    [Fact]
    public void AnotherDeviceIsBoundOnlyWhenThePlayerConfirms()
    {
        // Logging in from the tablet still answers with the phone; only "init/re" moves the
        // binding.
        Assert.Equal("phone", At(LogIn(device: "tablet"), "user_info.device_id"));
        Assert.Equal("tablet", At(Client.Call("init/re", "platform_id=anna&device_id=tablet"), "user_info.device_id"));
    }

    [Fact]
    public void ADeletionCanBeCancelledForAWeek()
    {
        string pid = At(Client.Call("ovk/platform/new", Guest), "ovk_platform_set.g.server_pid")!;
        Assert.Equal("{}", Client.Call("register/un", $"platform_id={pid}").ToJsonString());
        Pass(TimeSpan.FromDays(6));
        // Status 6 marks a pending deletion and has nothing to do with the six days passed.
        // "init/re" cancels it and brings back status 1.
        Assert.Equal("6", At(LogIn(pid), "user_info.status"));
        Assert.Equal("1", At(Client.Call("init/re", $"platform_id={pid}&device_id=phone"), "user_info.status"));

        Client.Call("register/un", $"platform_id={pid}");
        // The second request counts its own week, and at exactly seven days the player is gone and
        // the identity is free for a new one.
        Pass(TimeSpan.FromDays(7));
        Assert.Equal("{}", At(Client.Call("ovk/platform", Guest), "ovk_platform_set"));
        Assert.NotEqual(pid, At(Client.Call("ovk/platform/new", Guest), "ovk_platform_set.g.server_pid"));
    }

    [Fact]
    public void ABanCannotBeShakenOff()
    {
        Edit(player => player.Status = PlayerStatus.Banned);
        AssertRefused(ErrorCode.Banned, Client.Call("userattr"));
        // Were deletion allowed, a banned player could delete the account and start over with the
        // same identity.
        AssertRefused(ErrorCode.Banned, Client.Call("register/un", "platform_id=anna"));
        // Here "init/re" does answer, but leaves status 9 in place, unlike the pending deletion
        // that it cancels.
        Assert.Equal("9", At(Client.Call("init/re", "platform_id=anna&device_id=phone"), "user_info.status"));
    }

    [Fact]
    public void FlagsProfileAndPushSettingsAreKept()
    {
        Assert.Equal("", At(FirstLogin, "user_profile.id"));
        Assert.Equal("1/2", At(Client.Call("userflag/update", "key=seen&value=1/2"), "user_flag.value"));
        // Deleting passes over the key that does not exist, and the second profile update sends
        // only a name, so "etc" must keep its "x".
        Client.Batch(
            ("userflag/update", "key=old&value=1"), ("userflag/del", "key_list=old,absent"), ("userprofile/update", "name=Anna&etc=x"),
            ("userprofile/update", "name=アンナ"), ("register/pushtoken/disable", "disabled=True"),
            ("register/msg/block", "msg_blocked=2"));

        var data = LogIn();
        Assert.Equal("seen", At(Assert.Single(data["user_flag_list"]!.AsArray()), "key"));
        // The profile id, empty at first login, is now the user's id, and "True" is read back as
        // "1".
        string[] paths = ["user_profile.id", "user_profile.name", "user_profile.etc", "user_data.push_disabled", "user_data.msg_blocked"];
        Assert.Equal([Client.UserId, "アンナ", "x", "1", "2"], paths.Select(path => At(data, path)));
    }
}
