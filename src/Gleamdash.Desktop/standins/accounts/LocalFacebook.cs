/*
 * Plays the part of the Facebook SDK without any network. LocalProviderAccount holds who is signed
 * in, the friends and the failures to simulate; this class turns that into the JSON replies the
 * game reads. Login asks through SignInSheet unless somebody is signed in already, and Get answers
 * graph paths for the profile and the friends list. Ids come from UserId throughout, so a person
 * has the same id in the login, the profile and a friend's entry.
 */
using Gleamdash.Game.Accounts;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Desktop;

/// <summary>Facebook on this machine: a sign-in page, a lasting login, the profile and the friends who play, a page at a time.</summary>
public sealed class LocalFacebook : IFacebookSdk
{
    public const string ProviderName = "Facebook";

    private const string FriendsPath = "me/friends";

    private readonly PeoplePictures _pictures;

    public LocalFacebook(Func<string, string, bool> knownToServer, PeoplePictures pictures)
    {
        _pictures = pictures;
        Account = new LocalProviderAccount("facebook", knownToServer, UserId);
        // A friend counts as playing when the server knows the id that UserId gives them.
        Account.Plays = friend => Account.KnownToServer(UserId(friend));
    }

    public LocalProviderAccount Account { get; }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => Account.SignedIn is not null;

    /// <summary>Every graph path asked for, in order.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Facebook's ids are numbers.</summary>
    public static string UserId(LocalPerson person) => person.FacebookId ?? $"{(uint)StableHash(person.Key) % 900_000_000 + 100_000_000}";

    public void Init(FacebookOptions options, Action onInitComplete)
    {
        IsInitialized = true;
        App.Post(onInitComplete);
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookResult?> callback)
    {
        // A lasting login is answered without showing the sheet again.
        if (Account.SignedIn is { } already)
        {
            App.Post(() => callback(SignedIn(already)));
            return;
        }

        SignInSheet.Ask(ProviderName, person =>
        {
            if (person is null)
            {
                callback(new FacebookResult("{}", Cancelled: true));
                return;
            }

            // Signing in comes before the callback, so that a caller who checks IsLoggedIn or
            // calls Get from there finds the person signed in.
            Account.SignIn(person);
            callback(SignedIn(person));
        });
    }

    public void Get(string path, Action<FacebookResult?> callback)
    {
        Requests.Add(path);
        string kind = path.StartsWith(FriendsPath, StringComparison.Ordinal) ? "friends" : "profile";
        // The first case that fits wins: being signed out hides a simulated failure, and that
        // hides an unknown path. The reply is settled now, so a logout before the callback runs
        // does not change it.
        var reply = Account.SignedIn is not { } person ? new FacebookResult("{}", "An active access token must be used.")
            : Account.Failing.Contains(kind) ? new FacebookResult("{}", "The service is unavailable.")
            : path.TrimStart('/') == "me" ? new FacebookResult(Profile(person).ToString())
            : path.StartsWith(FriendsPath, StringComparison.Ordinal) ? new FacebookResult(FriendsPage(path).ToString())
            : new FacebookResult("{}", $"Unknown path: {path}");
        App.Post(() => callback(reply));
    }

    public void LogOut() => Account.SignOut();

    /// <summary>
    /// Ids must stay the same between launches, which string.GetHashCode does not promise. The key
    /// "a" gives 17 * 31 + 97 = 624, hence the id 100000624; the cast to uint in UserId keeps a
    /// negative hash from giving a negative id.
    /// </summary>
    private static int StableHash(string text) => text.Aggregate(17, (hash, letter) => unchecked(hash * 31 + letter));

    /// <summary>
    /// The granted permissions are these two whatever the caller asked for.
    /// </summary>
    private static FacebookResult SignedIn(LocalPerson person) =>
        new(new JsonObject { ["user_id"] = UserId(person), ["granted_permissions"] = "public_profile,user_friends" }.ToString());

    private JsonObject Profile(LocalPerson person) => new()
    {
        ["id"] = UserId(person),
        ["name"] = person.Name,
        ["picture"] = new JsonObject { ["data"] = new JsonObject { ["url"] = _pictures.AddressOf("facebook", person) } },
    };

    /// <summary>The friends who play, from the "after" of the path; a page links the next one while more are left.</summary>
    private JsonObject FriendsPage(string path)
    {
        var query = System.Web.HttpUtility.ParseQueryString(path.Contains('?') ? path[(path.IndexOf('?') + 1)..] : "");
        // A limit that is missing, not a number, zero or negative becomes 25.
        int limit = int.TryParse(query["limit"], out int asked) && asked > 0 ? asked : 25;
        int after = int.TryParse(query["after"], out int skipped) ? skipped : 0;
        var (page, total) = Account.FriendsPage(playing: true, after, limit);

        var data = JsonArray.Of(page.Select(friend => (JsonNode)new JsonObject
        {
            ["id"] = UserId(friend),
            ["name"] = friend.Name,
            ["picture"] = new JsonObject { ["data"] = new JsonObject { ["url"] = _pictures.AddressOf("facebook", friend) } },
        }));
        var reply = new JsonObject { ["data"] = data, ["summary"] = new JsonObject { ["total_count"] = total } };
        // With 60 friends and a limit of 25, the page after 25 ends at 50 and links "after=50";
        // the next holds 10, reaches 60 and has no "paging", which ends the list.
        if (after + page.Count < total)
        {
            // The link is a path that Get accepts as it stands, and it carries the fields and
            // limit on to the next page.
            string next = $"{FriendsPath}?fields={query["fields"]}&limit={limit}&after={after + page.Count}";
            reply["paging"] = new JsonObject { ["next"] = next };
        }

        return reply;
    }
}
