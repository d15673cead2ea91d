/*
 * Checks the text that passes between client and server: escaping, parameter order, operation
 * names, log masking, version order and the status document. Calls made with isBatch set return an
 * entry and send nothing, so the built parameters can be read from the request manager or the
 * entry without a server. The status test downloads a real document from the installed host and
 * then edits it to reach each kind of notice.
 */
using System.Reflection;
using Gleamdash.Game.Data;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Net;

namespace Gleamdash.Tests.Game.ServerClient;

public sealed class EnvelopeTests
{
    /// <summary>
    /// A space becomes a plus, and other escapes are lower-case hex of the UTF-8 bytes, so é gives
    /// two of them.
    /// </summary>
    [Theory]
    [InlineData("a b/c", "a+b%2fc")]
    [InlineData("%é\0", "%25%c3%a9%00")]
    [InlineData("-_.~*()", "-_.~*()")]
    [InlineData("&=+'`", "%26%3d%2b%27%60")]
    public void ValuesAreEscapedByteForByte(string value, string escaped) => Assert.Equal(escaped, WireText.EscapeValue(value));

    [IsolatedFact]
    public void ParametersKeepTheirOrderAndOnlyAbsentOnesAreLeftOut()
    {
        Driver.Start();
        // The & and = in this id must arrive escaped, or the value would add a coin parameter of
        // its own.
        SamplePlayer.Load().user_info!.device_id = "x&coin=9";

        // Of the two nulls after the added friends, one is sent as an empty friend_removed and the
        // other leaves no trace.
        var entry = Server.Instance.friend_list_update(null, ["1", "2"], null, null, isBatch: true)!;
        Assert.Matches(
            @"^dummy=\d{18}&device_id=x%26coin%3d9&user_id=100001&friend_added=1%2c2&friend_removed=$",
            ServerRequestManager.Instance.GetParamString(EServerMethod.FRIEND_LIST_UPDATE));

        // Made before the first entry is published, which shows that the entry keeps its own
        // arguments when another call follows.
        Server.Instance.attend_checkin(null, 3, true, isBatch: true);
        Assert.Equal(
            """{"args":{"user_id":"100001","friend_added":"1,2","friend_removed":""},"api":"/friend/list/update/v1"}""",
            entry.PublishToJsonClass().ToString());
        Assert.EndsWith("&attend_type=3&to_message=True", ServerRequestManager.Instance.GetParamString(EServerMethod.ATTEND_CHECKIN));
        Assert.False(ServerRequestManager.Instance.IsWaitingForServerResponse());
        // These are the first eight hex digits of the standard MD5 of "abc".
        Assert.Equal("90015098", ServerRequestManager.MD5("abc"));
    }

    [IsolatedFact]
    public void EveryMethodHasAnOperationThatSendsItsArgumentsUnderTheirNames()
    {
        Driver.Start();
        var operations = typeof(KIVServer).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        // Ties the operations to the enum: adding to one side alone fails here. Accessors of a
        // public property would be counted too.
        Assert.Equal((int)EServerMethod.MAX, operations.Length);
        Assert.All(operations, operation =>
        {
            var parameters = operation.GetParameters();
            var entry = (Batch)operation.Invoke(Server.Instance, [.. parameters.Select(parameter => Sample(parameter.ParameterType))])!;
            // For example, friend_list_update must give /friend/list/update/v1.
            Assert.Equal($"/{operation.Name.ToLowerInvariant().Replace('_', '/')}/v1", entry.api);
            // The first and last parameters, the callback and the batch flag, are not sent; the
            // names between them must match in order.
            Assert.Equal(parameters[1..^1].Select(parameter => parameter.Name), entry.argDic.Select(pair => pair.Key.SentName()));
        });

        static object? Sample(Type type) => type == typeof(bool) ? true : type == typeof(int) ? 1 : type == typeof(string) ? "x" : null;
    }

    [IsolatedFact]
    public void TheLoginLineOfTheLogHidesSecrets()
    {
        var driver = Driver.Start().Install(new() { DevDeploy = true });
        Assert.True(driver.Call(done => Server.Instance.init(
            done, null, null, null, null, null, null, "hush1", "a", null, null, null, null, null, null, true, null, true, "hush2")));
        Assert.True(driver.Log.Contains("&access_token=***&os=a"));
        // Both secrets begin with "hush", so this one search covers the token and the last
        // argument.
        Assert.False(driver.Log.Contains("hush"));
    }

    /// <summary>
    /// Parts compare as numbers, so 10 is above 9. A fourth part is ignored, and an empty or null
    /// target counts as lower.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", -1)]
    [InlineData("1.1.30", 1)]
    [InlineData("1.2.9.5", 0)]
    [InlineData("2", -1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void VersionsCompareByTheirNumbers(string? target, int order) => Assert.Equal(order, Config.CompareVersion("1.2.9", target));

    /// <summary>
    /// An unknown value such as PERHAPS gets the plain OK notice and lets the player go on.
    /// </summary>
    [IsolatedTheory]
    [InlineData("NO", "BT_EXIT_GAME", "center", false)]
    [InlineData("BOTH", "BT_OK", "left", true)]
    [InlineData("BOTH", "BT_EXIT_GAME", "right", false)]
    [InlineData("SHOW_MARKET", "BT_GOTO_MARKET", "right", false)]
    [InlineData("PERHAPS", "BT_OK", "center", true)]
    public void TheStatusDocumentDecidesWhetherThePlayerMayGoOn(string enablePlay, string label, string button, bool playsOn)
    {
        var driver = Driver.Start().Install();
        SamplePlayer.LoadTables();
        var download = HttpTransfer.Get($"{Config.SERVER_CONFIG_URL}?time=1");
        driver.Run(download);
        var status = ServerConfig.Parse(download.Text)!;
        status.CheckServerStatus();
        Assert.False(status.IsCheckingStatus);

        (status.status, status.enable_play) = ("ERROR", enablePlay);
        status.CheckServerStatus();
        Action<PopupCommonNotice> press = button switch
        {
            "left" => notice => notice.OnBtnLeft(),
            "right" => notice => notice.OnBtnRight(),
            _ => notice => notice.OnBtnCenter(),
        };
        driver.AnswerNotice(press, "MAINTENANCE_DESC", label);

        // The two go together: either the check ends and the game runs on, or it stays open and
        // the game has quit.
        Assert.Equal((playsOn, playsOn), (!status.IsCheckingStatus, !App.HasQuit));
        Assert.Equal(enablePlay == "SHOW_MARKET" ? [status.aos] : [], driver.Host.OpenedUrls);
        Assert.Null(ServerConfig.Parse("<html>"));
    }
}
