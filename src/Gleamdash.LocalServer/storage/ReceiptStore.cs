namespace Gleamdash.LocalServer;

/// <summary>The answers to the latest calls that changed something, kept for their retries.</summary>
internal sealed class ReceiptStore(Sql sql)
{
    private const int Kept = 2000;

    public string? Find(string fingerprint) =>
        sql.Query("SELECT data FROM receipts WHERE fingerprint = $1", row => row.GetString(0), fingerprint).FirstOrDefault();

    public void Add(string fingerprint, string data, bool isLogin)
    {
        long id = sql.Number("INSERT INTO receipts VALUES (NULL, $1, $2, $3) RETURNING id", fingerprint, isLogin, data);
        sql.Execute("DELETE FROM receipts WHERE id <= $1", id - Kept);
    }

    public void ForgetLogins() => sql.Execute("DELETE FROM receipts WHERE is_login = 1");
}
