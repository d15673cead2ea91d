namespace Gleamdash.LocalServer;

public enum PlayerStatus
{
    Normal = 1,
    DeletionPending = 6,
    Banned = 9,
}

/// <summary>Everything the server keeps about one player. It is stored as JSON, so a renamed member loses its saved value.</summary>
public sealed class Player
{
    /// <summary>The "user_id" of calls.</summary>
    public long Id { get; set; }

    /// <summary>The server player id, which identities are bound to and a login names.</summary>
    public string Pid { get; set; } = "";

    public PlayerStatus Status { get; set; } = PlayerStatus.Normal;
    public string DeviceId { get; set; } = "";
    public string Country { get; set; } = "";
    public DateTimeOffset Created { get; set; }

    /// <summary>When the status or the device last changed.</summary>
    public DateTimeOffset Updated { get; set; }

    public DateTimeOffset? LastLogin { get; set; }

    public Session Session { get; set; } = new();

    public int Coins { get; set; }
    public int Gems { get; set; }

    /// <summary>The part of <see cref="Gems"/> that was bought in the store. Free gems are spent first, so these go last.</summary>
    public int PaidGems { get; set; }
    public int Hearts { get; set; }

    /// <summary>The last refill step, in milliseconds since 1970. The client counts the refills and reports them.</summary>
    public long HeartStamp { get; set; }

    public Dictionary<int, OwnedItem> Items { get; set; } = [];

    /// <summary>The items that tutorials have handed out, each once.</summary>
    public HashSet<int> TutorialItems { get; set; } = [];
    public Progress Progress { get; set; } = new();
    public Dictionary<int, ClearedStage> Stages { get; set; } = [];
    public Dictionary<string, Flag> Flags { get; set; } = [];
    public Profile Profile { get; set; } = new();
    public PushSettings Push { get; set; } = new();
    public Attendance Attendance { get; set; } = new();
    public EventBoxTakings EventBoxes { get; set; } = new(default, 0, 0);
    public Dictionary<int, Purchases> Packages { get; set; } = [];
    public HashSet<string> UsedCoupons { get; set; } = [];
    public AdViews Ads { get; set; } = new();
    public Social Social { get; set; } = new();
    public StoreAccount Store { get; set; } = new();

    /// <summary>The request keys of the latest package purchases, by which a purchase sent again is known and not charged twice.</summary>
    public List<string> PackageRequests { get; set; } = [];

    /// <summary>The request keys of the latest coin grants from the map's boxes, oldest first, by which a grant sent again is known.</summary>
    public List<string> EventCoinGrants { get; set; } = [];

    /// <summary>The digest of the last batch applied, by which a saved batch is known when it is sent again.</summary>
    public string LastBatch { get; set; } = "";

    /// <summary>What the last login granted, from that login until its first batch; null afterwards.</summary>
    public List<Grant>? LoginGrants { get; set; }
}
