using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>What the server reads from the built content: the tables, the scramble keys, the coupons, the neighbours and the hosted files.</summary>
internal sealed record ServerContent(StaticTables Tables, IReadOnlyList<string> ScrambleKeys, IReadOnlyList<Row> Coupons, string Folder)
{
    public const string TablesFile = "server/statics.json";

    private const string NeighboursFile = "server/neighbours.json";

    /// <summary>A server without the file has no town of its own.</summary>
    public IReadOnlyList<Neighbour> Neighbours { get; init; } = [];

    public static ServerContent Load(string folder) => new(
        Read(folder, TablesFile, document => new StaticTables(document)),
        Read(folder, "config/scramble-keys.json", keys => keys.EnumerateArray().Select(key => key.ToString()).ToList()),
        Read(folder, "server/coupons.json", coupons => coupons.EnumerateArray().Select(coupon => new Row(coupon)).ToList()),
        Path.Combine(folder, "server"))
    {
        Neighbours = File.Exists(Path.Combine(folder, NeighboursFile)) ? Read(folder, NeighboursFile, Neighbour.ReadAll) : [],
    };

    private static T Read<T>(string folder, string name, Func<JsonElement, T> read)
    {
        string file = Path.Combine(folder, name);
        try
        {
            return read(JsonElement.Parse(File.ReadAllText(file)));
        }
        catch (Exception failure) when (failure is IOException or JsonException or InvalidOperationException)
        {
            throw new ServerStartException($"The server cannot read {Printable.Path(file)} ({failure.Message}). Build the game's content again.", failure);
        }
    }
}
