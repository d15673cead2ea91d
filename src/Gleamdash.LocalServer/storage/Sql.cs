/*
 * Runs each statement on the one connection it is given, binding values by position; the command
 * and reader are disposed before a result returns.
 */
using Microsoft.Data.Sqlite;

namespace Gleamdash.LocalServer;

/// <summary>Runs statements whose values are the parameters $1, $2 and so on.</summary>
internal sealed class Sql(SqliteConnection connection)
{
    public void Execute(string statement, params ReadOnlySpan<object?> values)
    {
        using var command = Prepare(statement, values);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The statement must yield a row whose first column is not NULL, as a count does; with no row
    /// the index throws.
    /// </summary>
    public long Number(string statement, params ReadOnlySpan<object?> values) => Query(statement, row => row.GetInt64(0), values)[0];

    public List<T> Query<T>(string statement, Func<SqliteDataReader, T> read, params ReadOnlySpan<object?> values)
    {
        using var command = Prepare(statement, values);
        using var reader = command.ExecuteReader();
        // Rows are gathered before returning, since the reader closes here and a lazy result would
        // outlive it.
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    private SqliteCommand Prepare(string statement, ReadOnlySpan<object?> values)
    {
        var command = connection.CreateCommand();
        command.CommandText = statement;
        // values[0] binds to $1; a C# null must become DBNull to be stored as NULL.
        for (int i = 0; i < values.Length; i++) command.Parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
        return command;
    }
}
