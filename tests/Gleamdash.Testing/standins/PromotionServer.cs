/*
 * Answers HTTP on a loopback port from promotion records held in memory, so a client can request,
 * complete and cancel promotions without an outside server. The constructor loads keys and
 * catalogue, maps the host names to the listener and starts Serve, which gives each connection its
 * own Answer. Answer sends a GET to Picture and any other method to Call, which unscrambles the
 * body and has Run change and list the records. Connections run side by side, so calls, records
 * and the id counter change under one lock. Tests prepare state through Give, Catalogue and
 * ServerTime, and check Calls, Records and PictureRequests.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Web;

namespace Gleamdash.Testing;

/// <summary>
/// A promotion server of the maker's other games, for tests only: the game never starts its client. It answers the eight calls on
/// loopback, unscrambling each with the shared keys and refusing one whose check does not match, and serves the catalogue's pictures.
/// </summary>
public sealed class PromotionServer : IDisposable
{
    /// <summary>
    /// Must stay equal to the id 48 that SampleCatalogue writes as a number in its rows for this
    /// game.
    /// </summary>
    public const string ThisApp = "48";

    private static readonly string[] Hosts = ["xpromo-dev.gleamdash.localhost", "xpromo-stage.gleamdash.localhost", "xpromo.gleamdash.localhost"];

    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run at once.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// The position in this list is the number that a call names in its _t field, so the order of
    /// the file matters.
    /// </summary>
    private readonly List<string> _keys;
    private readonly string[] _pictures;
    /// <summary>
    /// Keyed by the same text as each record's "id" field. The dictionary is also the lock that
    /// guards the records, the counter and the recording of calls.
    /// </summary>
    private readonly Dictionary<string, JsonObject> _records = [];
    private int _nextRecord = 1;

    public PromotionServer(string contentFolder)
    {
        // Takes the list items of the file without a YAML parser: a line that starts with "- "
        // after trimming gives the rest of the line as a key, and other lines are passed over.
        _keys = [.. File.ReadLines(Path.Combine(contentFolder, "config", "crosspromotion.yaml"))
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("- ", StringComparison.Ordinal))
            .Select(line => line[2..])];
        _pictures = [Path.Combine(contentFolder, "server", "files", "promotions"), Path.Combine(contentFolder, "server", "files", "public_notices")];
        // Parsing the text gives each server a tree of its own, so a test that edits its catalogue
        // does not change another server's.
        Catalogue = JsonNode.Parse(SampleCatalogue.Text)!.AsObject();
        // The listener has to start before Url is read, because the real port is known only from
        // then on. Serve comes last, when keys, folders and catalogue are ready for the first
        // request.
        _listener.Start();
        foreach (var host in Hosts) Runtime.Net.Http.MapHost(host, new Uri(Url));
        _ = Task.Run(Serve);
    }

    public string Url => $"http://{_listener.LocalEndpoint}/";

    /// <summary>What the catalogue call answers; a test may change it.</summary>
    public JsonObject Catalogue { get; }

    /// <summary>The server's clock, in milliseconds since 1970, sent with every answer.</summary>
    public long ServerTime { get; set; } = 1780000000000;

    /// <summary>Every call that came, with its unscrambled parameters, in order.</summary>
    public List<(string Api, Dictionary<string, string> Parameters)> Calls { get; } = [];

    /// <summary>
    /// Counts requests for missing pictures too.
    /// </summary>
    public int PictureRequests { get; private set; }

    /// <summary>
    /// A live view, not a copy: it holds the records of all players, and completed or cancelled
    /// ones stay in it with a changed status.
    /// </summary>
    public IReadOnlyDictionary<string, JsonObject> Records => _records;

    /// <summary>A promotion record the player already has, as another game of the maker made it.</summary>
    public void Give(string platformId, int promotion, int status = 1)
    {
        lock (_records)
        {
            // Takes the id from the same counter as requestUserPromos, so given and requested
            // records never share one.
            string id = $"{_nextRecord++}";
            _records[id] = new JsonObject
            {
                ["id"] = id,
                ["platform_id"] = platformId,
                ["promo_id"] = promotion,
                ["val"] = "0",
                ["type"] = 1,
                ["status"] = status,
                ["added"] = 0,
                ["created"] = "2026-01-01 00:00:00",
                ["expired"] = "",
            };
        }
    }

    public void Dispose()
    {
        // Ends the pending accept, by the token or by the closed listener; Serve treats both as a
        // normal stop. Answers already under way are not waited for.
        _stop.Cancel();
        _listener.Dispose();
    }

    /// <summary>Reads a call's plain parameters back from its form; null when its check does not match.</summary>
    public Dictionary<string, string>? Unscramble(string form)
    {
        var fields = HttpUtility.ParseQueryString(form);
        // The form needs all three fields: the scrambled data, the key's name and the check.
        if (fields["_data"] is not { } data || fields["_t"] is not { } keyName || fields["_c"] is not { } check) return null;
        // The key's name is its index behind a prefix: "v1_2" picks the third key. A name that is
        // no number or lies outside the list is refused like a bad check.
        if (!int.TryParse(keyName.Replace("v1_", ""), out int index) || index < 0 || index >= _keys.Count) return null;

        string scrambled = Encoding.UTF8.GetString(Convert.FromBase64String(data));
        var key = _keys[index];
        // XOR undoes itself, so the same step scrambles and unscrambles. It works on characters
        // after UTF-8 decoding, not on bytes, and repeats the key: with a key of three characters,
        // character 4 meets key character 1.
        string plain = new([.. scrambled.Select((unit, i) => (char)(unit ^ key[i % key.Length]))]);
        // The check is the first four bytes of the plain text's MD5, written as eight lowercase
        // hex digits; uppercase digits would not match.
        if (Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(plain))[..4]) != check) return null;

        var parameters = HttpUtility.ParseQueryString(plain);
        // OfType drops the null key under which the parser files a part without an equals sign. A
        // repeated name arrives as one value joined by commas, which Run's List splits again.
        return parameters.AllKeys.OfType<string>().ToDictionary(name => name, name => parameters[name] ?? "");
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception stopped) when (stopped is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a slow client does not hold up the next connection.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var (method, path, body) = await ReadRequest(stream);
            var (status, type, bytes) = method == "GET" ? Picture(path) : Call(path, body);
            // The length counts encoded bytes, not characters, so the body is turned into bytes
            // before the head is written. One connection carries one request.
            string head = $"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Type: {type}\r\nContent-Length: {bytes.Length}\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head).Concat(bytes).ToArray());
        }
    }

    private (string, string, byte[]) Picture(string path)
    {
        PictureRequests++;
        // Only the file name of the path counts: "/pictures/gem.png" looks for gem.png in the
        // promotions folder and then in public_notices.
        string? file = _pictures.Select(folder => Path.Combine(folder, Path.GetFileName(path))).FirstOrDefault(File.Exists);
        return file is not null ? ("200 OK", "image/png", File.ReadAllBytes(file)) : ("404 Not Found", "text/plain", "missing"u8.ToArray());
    }

    private (string, string, byte[]) Call(string path, string body)
    {
        // The call's name is the second part of the path: "/api/getStatics" gives getStatics, and
        // a path with one part gives an empty name.
        string api = path.Split('/', StringSplitOptions.RemoveEmptyEntries) is [_, var name, ..] ? name : "";
        var answer = new JsonObject { ["_stm"] = ServerTime };
        // Held through Run, so a call's changes and the list it returns belong together.
        lock (_records)
        {
            if (Unscramble(body) is not { } parameters)
            {
                // A refusal still goes out with status 200; the client can tell it by "error" in
                // place of "data". The code and message match the row in the catalogue's
                // error_msgs table.
                answer["error"] = new JsonObject { ["code"] = "100", ["msg"] = "Bad check.", ["data"] = "", ["api"] = api };
            }
            else
            {
                // Reached only by calls that pass the check, so refused ones are not recorded.
                Calls.Add((api, parameters));
                answer["data"] = Run(api, parameters);
            }
        }
        return ("200 OK", "application/json", Encoding.UTF8.GetBytes(answer.ToJsonString()));
    }

    private JsonObject Run(string api, Dictionary<string, string> parameters)
    {
        // An absent or empty parameter gives an empty list, where a plain split would give one
        // empty item.
        string[] List(string name) => parameters.TryGetValue(name, out var list) && list.Length > 0 ? list.Split(',') : [];
        switch (api)
        {
            case "getStatics":
                // A node can have only one parent, so the answer gets a copy; attaching the
                // catalogue itself would fail on the second call.
                return Catalogue.DeepClone().AsObject();
            case "requestUserPromos":
                string[] types = List("types");
                // Ids and types are paired by position, and a missing type becomes 1: ids
                // "101,201" with types "2" give types 2 and 1.
                foreach (var (promotion, index) in List("xpromo_ids").Select((id, index) => (id, index)))
                {
                    string id = $"{_nextRecord++}";
                    _records[id] = new JsonObject
                    {
                        ["id"] = id,
                        ["platform_id"] = parameters.GetValueOrDefault("platform_id", ""),
                        ["promo_id"] = int.Parse(promotion),
                        ["val"] = "0",
                        ["type"] = int.Parse(types.ElementAtOrDefault(index) ?? "1"),
                        ["status"] = 1,
                        ["added"] = 0,
                        ["created"] = "2026-01-01 00:00:00",
                        ["expired"] = "",
                    };
                }
                break;
            // New records have status 1; completing sets 2 and cancelling 3, whatever the status
            // was before.
            case "requestCompleteUserPromos": Set(List("user_promo_ids"), "status", _ => 2); break;
            case "requestCancelUserPromos": Set(List("user_promo_ids"), "status", _ => 3); break;
            case "updateUserPromoTypes": Set(List("user_promo_ids"), "type", _ => 4); break;
            case "updateUserPromoVals":
                string[] values = List("vals");
                // Needs a value at the position of each id that has a record.
                Set(List("user_promo_ids"), "val", index => values[index]);
                break;
        }

        var set = new JsonObject();
        // Each call but getStatics ends here, also one whose name has no case above, and answers
        // with all records of the calling player, whatever their status. The copies keep the
        // stored records free of a parent.
        foreach (var (id, record) in _records.Where(entry => entry.Value["platform_id"]!.GetValue<string>() == parameters.GetValueOrDefault("platform_id")))
            set[id] = record.DeepClone();
        return new JsonObject { ["xpromo_set"] = new JsonObject { ["user_promo_set"] = set } };
    }

    /// <summary>
    /// Skips unknown ids but keeps positions: for ids "1,9,3" without a record 9, record 3 still
    /// gets value(2). The function makes a new node for each record, as a node cannot sit in two.
    /// </summary>
    private void Set(string[] ids, string field, Func<int, JsonNode> value)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            if (_records.TryGetValue(ids[i], out var record)) record[field] = value(i);
        }
    }

    private static async Task<(string Method, string Path, string Body)> ReadRequest(NetworkStream stream)
    {
        // Latin-1 maps each byte to one character, so Content-Length can serve as a count of
        // characters. The body must come from this same reader, which may already have buffered
        // part of it along with the headers.
        var reader = new StreamReader(stream, Encoding.Latin1);
        string[] start = (await reader.ReadLineAsync() ?? "").Split(' ');
        int length = 0;
        // Stops at the empty line that ends the headers, or at the end of the stream.
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line["Content-Length:".Length..].Trim());
        }
        var body = new char[length];
        if (length > 0) await reader.ReadBlockAsync(body);
        return (start[0], start.ElementAtOrDefault(1) ?? "/", new string(body));
    }
}
