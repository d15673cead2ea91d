using System.Net;

namespace Gleamdash.LocalServer;

public sealed record ServerOptions
{
    /// <summary>Where the database lies. It is created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The built content: artifacts/content in a checkout.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>A loopback address. Port 0 takes a free port.</summary>
    public IPEndPoint EndPoint { get; init; } = new(IPAddress.Loopback, 0);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Makes player ids and chest contents repeat from run to run.</summary>
    public int? Seed { get; init; }

    /// <summary>The store's public key (PEM), by which signed orders are checked. Without it no store purchase is accepted.</summary>
    public string? StoreKey { get; init; }

    /// <summary>What every call must carry in <see cref="Credentials.SecretHeader"/>. Without it the server makes one of its own.</summary>
    public string? Secret { get; init; }

    /// <summary>
    /// Keeps the server's own secret in <see cref="Credentials.SecretFile"/> of its folder, made at the first start, for a game
    /// that is started apart: a server run alone.
    /// </summary>
    public bool KeepsSecret { get; init; }

    /// <summary>The public keys (PEM) by which the game's providers sign the identities they sign players in as.</summary>
    public IReadOnlyList<string> AccountKeys { get; init; } = [];

    /// <summary>Files of such keys, read when they appear and again when they change: a game makes its key at its first launch.</summary>
    public IReadOnlyList<string> AccountKeyFiles { get; init; } = [];

    /// <summary>Hears of the server's own failures, on any thread.</summary>
    public Action<string>? Log { get; init; }
}
