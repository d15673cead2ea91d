namespace Gleamdash.LocalServer;

/// <summary>A stack of an item. A timed item runs out at <paramref name="ExpiresAt"/>, in milliseconds since 1970.</summary>
public sealed record OwnedItem(int Count, long? ExpiresAt = null);

/// <summary>A stage's first clear. <paramref name="GoalLevel"/> is the highest goal paid for, in a goal-score stage.</summary>
public sealed record ClearedStage(int Stars, int GoalLevel, DateTimeOffset Time);

public sealed record Flag(string Value, DateTimeOffset Updated);

public sealed record Purchases(int Count, DateTimeOffset Last);

/// <summary>What the world map's event boxes have paid on one day.</summary>
public sealed record EventBoxTakings(DateOnly Day, int Coins, int Items);

/// <summary>Rewards that were paid, as the client's popups look them up: by their reason.</summary>
public sealed record Grant(string ItemIds, string Reason);

public sealed class Progress
{
    /// <summary>The id of the current row of the table "episode".</summary>
    public int Step { get; set; }

    public int Episode { get; set; }

    /// <summary>The stage to play next, or the clear marker until the next step is unlocked.</summary>
    public int Stage { get; set; }

    public int LastCleared { get; set; }

    /// <summary>Stars towards the next star chest.</summary>
    public int ChestStars { get; set; }
}

public sealed class Profile
{
    /// <summary>The texts that the client uploaded, by parameter name.</summary>
    public Dictionary<string, string> Fields { get; set; } = [];

    public DateTimeOffset? Updated { get; set; }
    public int Age { get; set; }
    public string Birthday { get; set; } = "";
    public DateTimeOffset? AgeUpdated { get; set; }
}

public sealed class PushSettings
{
    public string Token { get; set; } = "";
    public bool Disabled { get; set; }

    /// <summary>Bit 0 blocks heart requests, bit 1 heart arrivals.</summary>
    public int BlockedMessages { get; set; }
}

public sealed class Attendance
{
    public DateOnly? LastDay { get; set; }

    /// <summary>Days stamped so far, by board type.</summary>
    public Dictionary<int, int> Stamps { get; set; } = [];
}

/// <summary>The player's ad tier and today's ad views; the views start over each day.</summary>
public sealed class AdViews
{
    public int Tier { get; set; } = 1;
    public DateOnly Day { get; set; }
    public List<AdViewRecord> Views { get; set; } = [];
}

/// <param name="Placement">The placement the view counted for, as the client's reward type.</param>
public sealed record AdViewRecord(int Placement, int RewardId, DateTimeOffset Time);
