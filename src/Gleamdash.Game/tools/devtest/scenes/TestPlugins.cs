/*
 * Builds tabs of buttons in Start, and each button runs one static handler that calls a device,
 * push, social or store service and logs around the call. Answers come back later through
 * callbacks or events, so the log lines that close a handler do not mean that the service has
 * finished. A push client or social network that is absent is null, and its handlers then do
 * nothing beyond logging. The handlers keep no state here: GetFriends asks the network itself
 * whether a login has happened. Friend replies are parsed by ResultFacebookFriendList and turned
 * into log lines by DescribeFriends.
 */
namespace Gleamdash.Game.DevTest;

/// <summary>
/// A developer's scene that calls the device bridge, the push client, the social network and the store, one button at a time,
/// and logs what comes back.
/// </summary>
public sealed partial class TestPlugins : Component
{
    public const string SceneName = "TestPlugins";

    /// <summary>The social network's application of the test build.</summary>
    public const string FacebookTestAppId = "318804471102945";

    private const string MainActivityName = "com.gleamdash.harborvale.MainActivity";
    private const string Topic = "dog";
    /// <summary>
    /// DescribeResult writes this in place of a value whose key contains "token" in any letter
    /// case, so "access_token" is logged with its key only.
    /// </summary>
    private const string Masked = "****";

    /// <summary>
    /// The tabs are written first and UpdateUI comes last, once the store's tab from the other half
    /// of the class is in place too.
    /// </summary>
    protected override void Start()
    {
        ApiTestEditor.Begin("FCM")
            .SetDataAction("InitKivCommon", InitKivCommon)
            .SetDataAction("InitFcm", InitFcm)
            .SetDataAction("Subscribe", SubscribeFcm)
            .SetDataAction("Unsubscribe", UnsubscribeFcm)
            .End();
        ApiTestEditor.Begin("Facebook")
            .SetDataAction("Init", InitFacebook)
            .SetDataAction("Login", LoginFacebook)
            .SetDataAction("GetFriends", GetFriends)
            .End();
        WriteStoreTab();
        ApiTestEditor.UpdateUI();
    }

    /// <summary>A login result's entries as logged: every key, and the value unless the entry is a token.</summary>
    public static string DescribeResult(JsonNode result) => "Result()->" + string.Concat(result.Members.Select(member =>
        $"( key:{member.Key}, value:{(member.Key.Contains("token", StringComparison.OrdinalIgnoreCase) ? Masked : ValueText(member.Value))} ), "));

    /// <summary>The friends of a reply, then its next page, as logged.</summary>
    public static IEnumerable<string> DescribeFriends(string rawResult)
    {
        // As an iterator, this parses only when the caller starts enumerating. A reply
        // {"data":[{"id":"7","name":"Ann"}]} gives "id:7, name:Ann" and then "page : null", since
        // it has no paging.
        var list = ResultFacebookFriendList.Read(rawResult);
        foreach (var friend in list.data ?? []) yield return $"id:{friend.id}, name:{friend.name}";
        yield return $"page : {list.paging?.next ?? "null"}";
    }

    /// <summary>
    /// Objects and arrays are logged as JSON, and other values as their plain text.
    /// </summary>
    private static string ValueText(JsonNode value) => value is JsonObject or JsonArray ? value.ToString() : value.Text;

    private static void InitKivCommon()
    {
        KivDebug.Log("TestPlugins::InitKivCommon()->begin");
        var bridge = KivenholtNativeExtension.Instance;
        bridge.Initialize(
            _ =>
            {
                // Device data may still be null when the callback runs, in which case nothing is
                // logged.
                if (bridge.DeviceData is { } device)
                    KivDebug.Log($"TestPlugins::OnInit()->DeviceName:{device.DeviceName}, ApiLevel:{device.ApiLevel}");
            },
            MainActivityName,
            EPlatformType.Android);
        KivDebug.Log("TestPlugins::InitKivCommon()->end");
    }

    private static void InitFcm()
    {
        KivDebug.Log("InitFcm");
        // Without a push client there is nothing to listen to, so only the handler's first line is
        // logged.
        if (DeviceServices.PushClient is not { } push) return;
        push.TokenReceived += token => KivDebug.Log("KivFcmInit::OnTokenReceived()->token:" + token);
        push.MessageReceived += sender => KivDebug.Log("KivFcmInit::OnReceived a new message from: " + sender);
    }

    /// <summary>
    /// Subscribes to the same topic that UnsubscribeFcm leaves, so the two buttons undo each other.
    /// </summary>
    private static void SubscribeFcm()
    {
        KivDebug.Log("SubscribeFcm");
        DeviceServices.PushClient?.Subscribe(Topic);
    }

    private static void UnsubscribeFcm()
    {
        KivDebug.Log("UnsubscribeFcm");
        DeviceServices.PushClient?.Unsubscribe(Topic);
    }

    private static void InitFacebook()
    {
        KivDebug.Log("TestPlugins::InitFacebook()-> begin");
        // The completion callback reports to both the log and the test screen; without a network
        // object neither the call nor the callback happens.
        AccountServices.Facebook?.Init(new FacebookOptions(FacebookTestAppId), () =>
        {
            KivDebug.Log("TestPlugins::InitFacebook()-> Init Complete");
            ApiTestEditor.Log("Init Complete");
        });
        KivDebug.Log("TestPlugins::InitFacebook()-> end");
    }

    private static void LoginFacebook()
    {
        var facebook = AccountServices.Facebook;
        // Comparing with true turns the null of an absent network into false, so the log line
        // below works in both cases.
        bool loggedIn = facebook?.IsLoggedIn == true;
        KivDebug.Log($"TestPlugins::LoginFacebook()-> begin, isLoggedIn{loggedIn}");
        // An existing login is kept as it is, and an absent network cannot be asked for one.
        if (loggedIn || facebook is null) return;
        // GetFriends reads the friend list, which is why "user_friends" is asked for beside the
        // public profile.
        facebook.LogInWithReadPermissions(["public_profile", "user_friends"], result =>
        {
            if (result is null) return;
            KivDebug.Log($"Error:{result.Error}, Canceld:{result.Cancelled}");
            // Goes through DescribeResult so that token values are masked.
            KivDebug.Log(DescribeResult(result.ResultDictionary));
        });
    }

    private static void GetFriends()
    {
        var facebook = AccountServices.Facebook;
        bool loggedIn = facebook?.IsLoggedIn == true;
        KivDebug.Log($"TestPlugins::GetFriends()-> isLoggedIn{loggedIn}");
        if (!loggedIn) return;
        // The null-forgiving mark holds because loggedIn is true only when facebook is not null.
        facebook!.Get("/me/friends/", result =>
        {
            if (result is null) return;
            KivDebug.Log("result.RawResult:" + result.RawResult);
            // The raw reply is logged before and after the parsed lines, so they can be compared
            // with it from either end.
            foreach (var line in DescribeFriends(result.RawResult)) KivDebug.Log(line);
            KivDebug.Log("result.RawResult:" + result.RawResult);
        });
    }

#pragma warning disable IDE1006 // The members are the reply's own keys.
    /// <summary>
    /// The parsed form of a friends reply. A section that the reply lacks stays null, which tells
    /// it apart from one that is present but empty.
    /// </summary>
    public sealed class ResultFacebookFriendList
    {
        public FacebookFriend[]? data;
        public Paging? paging;
        public Summary? summary;

        public static ResultFacebookFriendList Read(string rawResult)
        {
            // A parse that yields null becomes the missing node, so the lookups below find no
            // sections and the list comes back with null fields.
            var json = JsonNode.Parse(rawResult) ?? JsonNode.Missing;
            var list = new ResultFacebookFriendList();
            if (json["data"].Exists)
                list.data = [.. json["data"].Elements.Select(friend => new FacebookFriend { id = friend["id"].Text, name = friend["name"].Text })];
            if (json["paging"].Exists)
            {
                var paging = json["paging"];
                // Cursors are created whenever paging exists, while next stays null without its
                // key; DescribeFriends relies on that null to write "null" for the last page.
                list.paging = new Paging
                {
                    next = paging["next"].Exists ? paging["next"].Text : null,
                    cursors = new Cursors { before = paging["cursors"]["before"].Text, after = paging["cursors"]["after"].Text },
                };
            }

            if (json["summary"].Exists) list.summary = new Summary { total_count = json["summary"]["total_count"].AsInt };
            return list;
        }

        public sealed class Paging
        {
            public Cursors? cursors;
            public string? next;
        }

        public sealed class Cursors
        {
            public string before = "";
            public string after = "";
        }

        public sealed class Summary
        {
            public int total_count;
        }
    }

    public sealed class FacebookFriend
    {
        public string id = "";
        public string name = "";
    }
#pragma warning restore IDE1006
}
