using System.Text.Json;

namespace Gleamdash.Desktop;

/// <summary>Somebody who can sign in to a provider on this machine, or be somebody's friend there.</summary>
/// <param name="Key">Unique for the provider; the game sees it as the provider's user id.</param>
/// <param name="Hero">Whose face the sign-in page shows for them.</param>
/// <param name="FacebookId">Given for the town's people, whom the game server knows by it; others get one from their key.</param>
public sealed record LocalPerson(string Key, string Name, string Hero = "pilka", string? FacebookId = null)
{
    private const string TownFile = "server/neighbours.json";

    private static IReadOnlyList<LocalPerson>? _town;

    /// <summary>The ones that the sign-in page offers, in its order.</summary>
    public static IReadOnlyList<LocalPerson> Signable { get; } =
    [
        new("marlo", "Marlo Quay", "pilka"),
        new("juniper", "Juniper Ashby", "tamsk"),
        new("odell", "Odell Finch", "vireen"),
    ];

    /// <summary>The game server's neighbours, players or not: everybody's friends at both providers.</summary>
    public static IReadOnlyList<LocalPerson> Town => _town ??= ReadTown(Path.Combine(App.Host.ContentFolder, TownFile));

    /// <summary>The other people who can sign in here, and the town.</summary>
    public static List<LocalPerson> FriendsOf(LocalPerson person) => [.. Signable.Where(other => other != person), .. Town];

    private static List<LocalPerson> ReadTown(string file)
    {
        if (!File.Exists(file)) return [];
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return
        [
            .. document.RootElement.EnumerateArray().Select(entry => new LocalPerson(
                entry.GetProperty("key").GetString()!, entry.GetProperty("name").GetString()!,
                FacebookId: entry.TryGetProperty("facebook_id", out var id) ? id.GetString() : null)),
        ];
    }
}
