namespace Gleamdash.LocalServer;

/// <summary>A player's friends, the hearts exchanged with them and the inbox. Social times are in seconds since 1970.</summary>
public sealed class Social
{
    /// <summary>The friends' server player ids, each with the text that the client keeps on them.</summary>
    public Dictionary<string, string> Friends { get; set; } = [];

    /// <summary>By the friend's user id.</summary>
    public Dictionary<long, HeartExchange> Hearts { get; set; } = [];

    public int InviteCount { get; set; }

    /// <summary>When each invited provider id may be invited again.</summary>
    public Dictionary<string, long> Invited { get; set; } = [];

    /// <summary>When each friend, by server player id, may be woken up again.</summary>
    public Dictionary<string, long> WokenUp { get; set; } = [];

    public DailyCount Invites { get; set; } = new(default, 0);
    public DailyCount Requests { get; set; } = new(default, 0);

    /// <summary>Oldest first, within <see cref="InboxRules"/>.</summary>
    public List<InboxMessage> Inbox { get; set; } = [];

    public long LastMessageId { get; set; }
    public int Unread { get; set; }

    /// <summary>When each neighbour last turned to this player, by their server player id.</summary>
    public Dictionary<string, long> NeighboursSeen { get; set; } = [];

    public HeartExchange With(long friendId) => Hearts.TryGetValue(friendId, out var exchange) ? exchange : Hearts[friendId] = new();
}

/// <summary>What passes between a player and one friend, from the player's side.</summary>
public sealed class HeartExchange
{
    /// <summary>A heart from the friend waits to be received.</summary>
    public bool Waiting { get; set; }

    public int Received { get; set; }

    /// <summary>Until then the player cannot send the friend another heart.</summary>
    public long SendAgainAt { get; set; }

    /// <summary>Until then the player cannot ask the friend again.</summary>
    public long AskAgainAt { get; set; }

    /// <summary>The friend's request for a heart runs until then; 0 when none is open.</summary>
    public long RequestEndsAt { get; set; }

    /// <summary>Hearts the player sent before the friend listed them back; the friend takes them on listing the player.</summary>
    public int HeartsOwed { get; set; }

    /// <summary>Until then the player's request, made before the friend listed them back, waits for the friend; 0 when none does.</summary>
    public long RequestOwedUntil { get; set; }

    /// <summary>When the player woke up the friend before the friend listed them back, in milliseconds since 1970; 0 for never.</summary>
    public long WakeUpOwedAt { get; set; }
}

/// <summary>A count that starts again each UTC day.</summary>
public sealed record DailyCount(DateOnly Day, int Count)
{
    public int On(DateOnly day) => day == Day ? Count : 0;

    public DailyCount Plus(DateOnly day) => new(day, On(day) + 1);
}

/// <param name="Time">Milliseconds since 1970.</param>
public sealed record InboxMessage(long Id, int Type, long Time, string ItemIds, string Sender);
