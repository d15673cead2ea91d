using System.Buffers;
using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>Runs each call as one transaction, and a repeated one not at all.</summary>
internal sealed class Dispatcher(Database database, ServerContent content, ServerOptions options)
{
    private readonly Random _random = options.Seed is { } seed ? new Random(seed) : new Random();

    public byte[] Run(ReceivedCall received)
    {
        try
        {
            var tables = OutdatedTables(received.Args);
            return Wrap(database.Transact(store => RunOnce(received, store)), tables);
        }
        catch (Refusal refusal)
        {
            return Refuse(refusal);
        }
        catch (Exception failure)
        {
            options.Log?.Invoke($"{received.Method} failed: {failure}");
            return Refuse(new Refusal(ErrorCode.ServerFailure, "The server could not finish the call."));
        }
    }

    public byte[] Refuse(Refusal refusal)
    {
        var answer = new Answer();
        answer.Put("error", Wire.Record(("code", (int)refusal.Code), ("msg", refusal.Message)));
        return Wrap(answer.ToJson(), []);
    }

    private string RunOnce(ReceivedCall received, Store store)
    {
        string fingerprint = received.Fingerprint;
        if (store.Receipts.Find(fingerprint) is { } earlier) return earlier;

        // A retry follows its login directly. Any later, and the first answer would hand out stale records.
        store.Receipts.ForgetLogins();
        long changesBefore = store.Changes;
        var handler = MethodTable.Find(received.Method);
        var call = new Call(received.Method, received.Args, store, content, options.Clock.GetUtcNow(), _random)
        {
            StoreKey = options.StoreKey,
        };
        handler.Run(handler.Anonymous ? call : call with { Player = Caller(call) });

        string data = call.Answer.ToJson();
        store.Players.SaveChanges();
        if (store.Changes != changesBefore) store.Receipts.Add(fingerprint, data, isLogin: LoginMethods.IsLogin(received.Method));
        return data;
    }

    private static Player Caller(Call call) => call.Store.Players.Find(call.Args.Long("user_id")) switch
    {
        null => throw new Refusal(ErrorCode.UnknownPlayer, "There is no such player."),
        { Status: PlayerStatus.Banned } => throw new Refusal(ErrorCode.Banned, "The player is banned."),
        var player => player,
    };

    /// <summary>A call that tells its table versions in "v_s" gets every table whose version differs.</summary>
    private List<Table> OutdatedTables(Arguments args)
    {
        if (!args.Values.ContainsKey("v_s")) return [];
        var held = args.Has("v_s") ? args.Object("v_s") : new Arguments();
        return [.. content.Tables.All.Where(table => held.Optional(table.Name) != table.Version)];
    }

    private byte[] Wrap(string data, List<Table> tables)
    {
        var bytes = new ArrayBufferWriter<byte>();
        using var records = JsonDocument.Parse(data);
        using (var json = new Utf8JsonWriter(bytes))
        {
            json.WriteStartObject();
            json.WriteNumber("_stm", options.Clock.GetUtcNow().ToUnixTimeMilliseconds());
            json.WriteStartObject("data");
            if (tables.Count > 0) WriteStatics(json, tables);
            foreach (var record in records.RootElement.EnumerateObject()) record.WriteTo(json);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return bytes.WrittenSpan.ToArray();
    }

    private static void WriteStatics(Utf8JsonWriter json, List<Table> tables)
    {
        json.WriteStartObject("statics");
        foreach (var table in tables)
        {
            json.WritePropertyName(table.Name);
            table.Member.WriteTo(json);
        }

        json.WriteEndObject();
    }
}
