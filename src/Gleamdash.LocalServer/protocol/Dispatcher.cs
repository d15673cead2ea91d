using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>Runs each call as one transaction, and a repeated one not at all.</summary>
/// <param name="storeKey">The store's public key, read once at the start, which checks the orders shown.</param>
internal sealed class Dispatcher(Database database, ServerContent content, ServerOptions options, ECDsa? storeKey)
{
    private readonly Random _random = options.Seed is { } seed ? new Random(seed) : new Random();

    /// <summary>Opens a call and runs it. Whatever refuses it, the opening or the call, is answered here alone.</summary>
    /// <param name="receive">Opens the call from its request; a <see cref="Refusal"/> it throws is the call's answer.</param>
    /// <returns>The answer, and the session it hands out.</returns>
    public (byte[] Json, string? Session) Run(string method, Func<ReceivedCall> receive)
    {
        try
        {
            var received = receive();
            var tables = OutdatedTables(received.Args);
            var (data, session) = database.Transact(store => RunOnce(received, store));
            return (Wrap(data, tables), session);
        }
        catch (Refusal refusal)
        {
            return (Refuse(refusal), null);
        }
        catch (Exception failure)
        {
            // A saved game changed under the running server is told of in its line alone; the fault is the file's, not the code's.
            options.Log?.Invoke($"{method} failed: {(failure is InvalidDataException ? failure.Message : failure)}");
            return (Refuse(new Refusal(ErrorCode.ServerFailure, "The server could not finish the call.")), null);
        }
    }

    private byte[] Refuse(Refusal refusal)
    {
        var answer = new Answer();
        answer.Put("error", Wire.Record(("code", (int)refusal.Code), ("msg", refusal.Message)));
        return Wrap(answer.ToJson(), []);
    }

    private (string Data, string? Session) RunOnce(ReceivedCall received, Store store)
    {
        var handler = MethodTable.Find(received.Method);
        // An anonymous method finds its own player, and proves its right to.
        var named = handler.Anonymous ? null : Caller(store, received);
        if (named != null) Sessions.Require(named, received.Session);

        string fingerprint = received.Fingerprint;
        if (store.Receipts.Find(fingerprint) is { } earlier)
        {
            var holder = earlier.Holder is { } id ? store.Players.Find(id) : null;
            return (Answer.Replay(earlier.Own, holder, earlier.Records, store, content, options.Clock.GetUtcNow()), earlier.Session);
        }

        if (named != null) store.Receipts.ForgetLogins(named.Id);
        long changesBefore = store.Changes;
        var call = new Call(received.Method, received.Args, store, content, options.Clock.GetUtcNow(), _random)
        {
            StoreKey = storeKey,
            HeldSession = received.Session,
            Proved = received.Identities,
        };
        handler.Run(handler.Anonymous ? call : call with { Player = named! });

        var (own, whole) = call.Answer.Finish(store, content, call.Now);
        store.AfterSaving(() =>
        {
            if (store.Changes == changesBefore) return;
            var (player, records) = call.Answer.Holder;
            long owner = named?.Id ?? player?.Id ?? 0;
            var receipt = new Receipt(own, player?.Id, records, call.Answer.Session);
            store.Receipts.Add(owner, fingerprint, receipt, isLogin: LoginMethods.IsLogin(received.Method));
        });

        return (whole, call.Answer.Session);
    }

    private static Player Caller(Store store, ReceivedCall received) => store.Players.Find(received.Args.Long("user_id")) switch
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
        using (var json = new Utf8JsonWriter(bytes, new JsonWriterOptions { Encoder = StoredJson.Stored.Options.Encoder }))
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
