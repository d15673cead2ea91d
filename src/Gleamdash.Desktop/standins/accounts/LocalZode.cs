/*
 * Answers the game's ZODE calls from this machine, with one object standing as SDK, auth manager
 * and graph service. Initialize has to run first, because the two service properties stay null
 * until then. Who is signed in and how old the token is live in the account: the auth calls change
 * them, and the profile and friend calls read them. Results go back through callbacks posted with
 * App.Post, except that the sign-in page's answer is passed on directly.
 */
using Gleamdash.Game.Accounts;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Desktop;

/// <summary>ZODE on this machine: a sign-in page, lasting sessions whose tokens run out, paged friends, and a record of game messages.</summary>
public sealed class LocalZode : IZodeSdk, IZodeAuthManager, IZodeGraphService
{
    public const string ProviderName = "ZODE";

    private readonly Journal _messages = new("zode-messages");
    private bool _isInitialized;

    private readonly PeoplePictures _pictures;

    public LocalZode(Func<string, string, bool> knownToServer, PeoplePictures pictures)
    {
        _pictures = pictures;
        Account = new LocalProviderAccount("zode", knownToServer, UserKey);
        // The server is asked by the same key that the game sees, so a friend with key "marlo" is
        // looked up as platform "ZODE" and id "zode-marlo".
        Account.Plays = friend => Account.KnownToServer(UserKey(friend));
    }

    public LocalProviderAccount Account { get; }

    /// <summary>Each friend page asked for, as (playing, offset).</summary>
    public List<(bool Playing, int Offset)> PageRequests { get; } = [];

    public IZodeAuthManager? AuthManager => _isInitialized ? this : null;

    public IZodeGraphService? GraphService => _isInitialized ? this : null;

    public string? AccessToken => Account.Token;

    public bool IsAuthorized => Account.SignedIn is not null;

    /// <summary>The game messages sent, each with its receivers and content.</summary>
    public List<JsonNode> Messages => _messages.Read();

    /// <summary>A player's key, as the game server knows them.</summary>
    public static string UserKey(LocalPerson person) => $"zode-{person.Key}";

    public void Initialize(ZodeConfiguration configuration, Action<ZodeAnswer> callback)
    {
        _isInitialized = true;
        Answer(callback, Success);
    }

    public void SignIn(ZodeProvider provider, Action<ZodeAnswer> callback)
    {
        // An existing session succeeds without opening the page, even if its token has run out,
        // because IsAuthorized looks only at who is signed in.
        if (IsAuthorized)
        {
            Answer(callback, Success);
            return;
        }

        SignInSheet.Ask(ProviderName, person =>
        {
            // Null stands for the cancel button, the back key, a scene change or a missing popup
            // layer; the account stays as it was.
            if (person is null)
            {
                callback(Failure(ZodeError.UserCancelled, "The player closed the sign-in page."));
                return;
            }

            // The account is filled before the callback runs, so a caller that reads AccessToken
            // or IsAuthorized there already sees the new session.
            Account.SignIn(person);
            callback(Success);
        });
    }

    public void SignOut() => Account.SignOut();

    /// <summary>A session whose token can no longer be refreshed is over.</summary>
    public void Refresh(Action<ZodeAnswer> callback)
    {
        if (Account.IsTokenExpired)
        {
            Account.SignOut();
            Answer(callback, Expired);
        }
        else
        {
            // With nobody signed in, IsTokenExpired is false and this branch runs too; AccessToken
            // still reads as empty, and the answer is NotAuthorized.
            Account.Renew();
            Answer(callback, IsAuthorized ? Success : Failure(ZodeError.NotAuthorized, "Nobody is signed in."));
        }
    }

    /// <summary>
    /// Checks without changing anything: unlike Refresh, an expired token is reported but the
    /// person stays signed in. The sign-in test comes first because an absent person never counts
    /// as expired.
    /// </summary>
    public void VerifyToken(Action<ZodeAnswer> callback) =>
        Answer(callback, !IsAuthorized ? Failure(ZodeError.NotAuthorized, "Nobody is signed in.") : Account.IsTokenExpired ? Expired : Success);

    public void GetProfile(Action<ZodeAnswer, ZodeProfile?> callback)
    {
        // The person is picked at the time of the call, so a sign-out before the posted callback
        // runs does not alter the answer.
        var person = Account.Failing.Contains("profile") ? null : Account.SignedIn;
        App.Post(() => callback(
            person is null ? Failure(ZodeError.NotAuthorized, "No profile.") : Success, person is null ? null : Profile(person)));
    }

    public void GetGameFriends(int offset, int pageSize, Action<ZodeAnswer, ZodeFriendPage?> callback) =>
        SendPage(playing: true, offset, pageSize, callback);

    public void GetNonGameFriends(int offset, int pageSize, Action<ZodeAnswer, ZodeFriendPage?> callback) =>
        SendPage(playing: false, offset, pageSize, callback);

    public void SendMessage(IReadOnlyList<string> receiverKeys, string jsonContent, Action<ZodeAnswer> callback)
    {
        if (receiverKeys.Count == 0)
        {
            Answer(callback, Failure(ZodeError.InvalidParameter, "No receiver."));
            return;
        }

        _messages.Write("message", ("receivers", string.Join(",", receiverKeys)), ("content", jsonContent));
        Answer(callback, Success);
    }

    private static ZodeAnswer Success => new(true);

    private static ZodeAnswer Expired => Failure(ZodeError.AccessTokenExpired, "The access token has expired.");

    private static ZodeAnswer Failure(int code, string message) => new(false, new ZodeError(code, message));

    private static void Answer(Action<ZodeAnswer> callback, ZodeAnswer answer) => App.Post(() => callback(answer));

    /// <summary>Only those who play have a user key; the others are known by their provider key.</summary>
    private ZodeProfile Profile(LocalPerson person, bool plays = true) => new(
        plays ? UserKey(person) : "", person.Name, _pictures.AddressOf("zode", person), ZodeProvider.Zode, person.Key);

    private void SendPage(bool playing, int offset, int pageSize, Action<ZodeAnswer, ZodeFriendPage?> callback)
    {
        // Noted before the check below, so refused requests are recorded as well.
        PageRequests.Add((playing, offset));
        // A "friends" failure spares the page at offset 0 and hits the later ones, which lets a
        // listing break off halfway.
        if (!IsAuthorized || (offset > 0 && Account.Failing.Contains("friends")))
        {
            App.Post(() => callback(Failure(ZodeError.NotAuthorized, "The friends are not available."), null));
            return;
        }

        var (page, total) = Account.FriendsPage(playing, offset, pageSize);
        // The total counts all matching friends, not the page: with 5 matches, offset 4 and page
        // size 3, the page holds 1 friend and the total is 5.
        var friends = new ZodeFriendPage([.. page.Select(friend => Profile(friend, playing))], total);
        App.Post(() => callback(Success, friends));
    }
}
