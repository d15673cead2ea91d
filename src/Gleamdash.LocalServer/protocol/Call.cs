using System.Security.Cryptography;

namespace Gleamdash.LocalServer;

/// <summary>What a handler works with. The entries of a batch share everything but their method and arguments.</summary>
internal sealed record Call(string Method, Arguments Args, Store Store, ServerContent Content, DateTimeOffset Now, Random Random)
{
    private readonly Player? _player;

    public Answer Answer { get; } = new();

    public StaticTables Tables => Content.Tables;

    /// <summary>The store's public key, if the server has been given one.</summary>
    public ECDsa? StoreKey { get; init; }

    /// <summary>The session the caller holds; empty without one.</summary>
    public string HeldSession { get; init; } = "";

    /// <summary>The identities that the caller's signed proofs vouch for.</summary>
    public IReadOnlySet<(string Platform, string PlatformId)> Proved { get; init; } = new HashSet<(string, string)>();

    /// <summary>The player named by "user_id". An anonymous method that has found its own goes on <c>with</c> it.</summary>
    public Player Player
    {
        get => _player ?? throw new InvalidOperationException($"{Method} is anonymous and has no player.");
        init => _player = value;
    }

    /// <summary>Has the answer carry these records of the player, as they stand when the whole call has run.</summary>
    public void Send(Records records) => Answer.Include(Player, records);
}
