namespace Gleamdash.Desktop;

/// <summary>
/// What a provider remembers of its sign-in between launches: who, and the token with its date. The token is a secret, as a real one is:
/// it stays in the state file and no log.
/// </summary>
public sealed class LocalProviderAccount : ISignedInAccount
{
    private readonly string provider;
    private readonly Func<string, string, bool> knownToServer;
    private readonly Func<LocalPerson, string> _idOf;
    private readonly StateFile _state;
    private List<LocalPerson>? _friends;
    private volatile string? _signedInId;

    /// <param name="idOf">The provider's user id of a person, as the game sees it.</param>
    public LocalProviderAccount(string provider, Func<string, string, bool> knownToServer, Func<LocalPerson, string> idOf)
    {
        (this.provider, this.knownToServer, _idOf) = (provider, knownToServer, idOf);
        _state = new StateFile(provider);
        _signedInId = SignedIn is { } person ? idOf(person) : null;
    }

    /// <summary>The game's name of the provider, as the server knows its accounts.</summary>
    public string Platform => provider.ToUpperInvariant();

    /// <summary>Whom the provider has signed in, by the id the game sees; readable from any thread, as the server's requests are.</summary>
    public string? SignedInId => _signedInId;

    /// <summary>How long a token lasts; a real provider's last for weeks.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Everybody the signed-in person knows, players or not. The other people of this machine and the town, unless a test says otherwise.</summary>
    public List<LocalPerson> Friends
    {
        get => _friends ?? (SignedIn is { } person ? LocalPerson.FriendsOf(person) : []);
        set => _friends = value;
    }

    /// <summary>Whether a friend plays the game: whether the game server has a player for them.</summary>
    public Func<LocalPerson, bool> Plays { get; set; } = _ => false;

    /// <summary>The requests that fail, as a provider's outage would: "profile" or "friends".</summary>
    public HashSet<string> Failing { get; } = [];

    public LocalPerson? SignedIn =>
        _state["person"].Text is { Length: > 0 } key ? LocalPerson.Signable.FirstOrDefault(person => person.Key == key) : null;

    public string Token => SignedIn is null ? "" : _state["token"].Text;

    public bool IsTokenExpired =>
        SignedIn is not null && new DateTime(_state["issued"].AsLong, DateTimeKind.Utc) + TokenLifetime <= Time.UtcNow;

    internal string Provider => provider;

    internal bool KnownToServer(string id) => knownToServer(Platform, id);

    public void SignIn(LocalPerson person)
    {
        _state["person"] = person.Key;
        _signedInId = _idOf(person);
        Renew();
    }

    public void SignOut()
    {
        _state["person"] = "";
        _signedInId = null;
    }

    /// <summary>A fresh token, from now.</summary>
    public void Renew()
    {
        _state["token"] = Guid.NewGuid().ToString("N");
        _state["issued"] = Time.UtcNow.Ticks;
    }

    /// <summary>Lets the token run out, as a long stay away would.</summary>
    public void Expire() => _state["issued"] = (Time.UtcNow - TokenLifetime).Ticks;

    public (List<LocalPerson> Page, int Total) FriendsPage(bool playing, int offset, int count)
    {
        var chosen = Friends.Where(friend => Plays(friend) == playing).ToList();
        return ([.. chosen.Skip(offset).Take(count)], chosen.Count);
    }
}
