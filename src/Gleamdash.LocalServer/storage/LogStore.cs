using System.Text;
using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>Something the client reported. <paramref name="Kind"/> is a log method ("plogs/stats") or a path ("/users/step").</summary>
public sealed record LogEntry(DateTimeOffset Time, long? UserId, string Kind, IReadOnlyDictionary<string, string> Fields);

/// <summary>The latest reports. Older ones make room, since this database lives on the player's own disk.</summary>
internal sealed class LogStore(Sql sql)
{
    /// <summary>Bytes of a report or log as stored, far beyond a real one: with <see cref="Kept"/> they bound the file.</summary>
    public const int LongestEntry = 32 * 1024;

    private const int Kept = 2000;

    /// <summary>Keeps the entry; one that would take more than <see cref="LongestEntry"/> bytes stored is refused.</summary>
    public void Add(LogEntry entry)
    {
        // Far more than its characters when they are escaped, so it is measured as it is written.
        byte[] fields = JsonSerializer.SerializeToUtf8Bytes(entry.Fields, StoredJson.Stored.Fields);
        if (fields.Length + Encoding.UTF8.GetByteCount(entry.Kind) > LongestEntry) throw TooLong();

        long id = sql.Number(
            "INSERT INTO logs VALUES (NULL, $1, $2, $3, $4) RETURNING id",
            entry.Time.ToUnixTimeMilliseconds(), entry.UserId, entry.Kind, Encoding.UTF8.GetString(fields));
        sql.Execute("DELETE FROM logs WHERE id <= $1", id - Kept);
    }

    public List<LogEntry> ReadAll() => sql.Query("SELECT time, user_id, kind, fields FROM logs ORDER BY id", row => new LogEntry(
        DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0)),
        row.IsDBNull(1) ? null : row.GetInt64(1),
        row.GetString(2),
        JsonSerializer.Deserialize(row.GetString(3), StoredJson.Stored.Fields)!));

    /// <summary>A cheap first look: every character takes a byte at least.</summary>
    public static void CheckLength(int characters)
    {
        if (characters > LongestEntry) throw TooLong();
    }

    private static Refusal TooLong() => Refusal.BadRequest($"The log is longer than {LongestEntry} bytes.");
}
