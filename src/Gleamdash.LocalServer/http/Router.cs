using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Gleamdash.LocalServer;

/// <summary>Tells the three kinds of request apart: a GET is for a file, a POST is a report or a call.</summary>
internal sealed class Router(
    ServerContent content, Dispatcher dispatcher, Database database, Gate gate, FaultPlan faults, TimeProvider clock,
    Action<ReceivedCall> announce)
{
    private const int CompressFromBytes = 1024;

    /// <summary>Where the start-up beacons, the error monitor and the team chat post their plain forms.</summary>
    private static readonly string[] ReportPaths = ["/users/step", "/prod/reportV1", "/reports"];

    private readonly FileHost _files = new(content.Folder);
    private readonly Bodies _bodies = new();

    /// <summary>The game's own calls on its socket have room of their own, which bodies held open at the port cannot take.</summary>
    private readonly Bodies _socketBodies = new();

    public async Task Serve(HttpContext http)
    {
        if (gate.Refusal(http) is { } refused)
        {
            await new Reply(refused).Send(http, null);
            return;
        }

        var fault = faults.Take(http.Request.Path.Value ?? "");
        var reply = fault?.HttpStatus is { } status ? new Reply(status) : await Answer(http.Request, fault);
        if (fault != null) await fault.Stall(clock, http.RequestAborted);
        await reply.Send(http, fault?.CutAfterBytes);
    }

    private async Task<Reply> Answer(HttpRequest request, Fault? fault)
    {
        if (HttpMethods.IsGet(request.Method) && request.Path == Credentials.ProofPath) return Prove(request);
        if (HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method)) return await ServeFile(request, fault);
        if (!HttpMethods.IsPost(request.Method)) return new Reply(StatusCodes.Status405MethodNotAllowed);

        Bodies.Body body;
        try
        {
            body = await (Listener.IsOnGameSocket(request.HttpContext) ? _socketBodies : _bodies).Read(request);
        }
        catch (BadHttpRequestException refused)
        {
            return new Reply(refused.StatusCode);
        }

        // Its room is held until the call is answered: calls that wait their turn hold what was read of them.
        using (body)
        {
            string form = Encoding.UTF8.GetString(body.Bytes);
            bool isReport = Array.Exists(ReportPaths, path => request.Path.StartsWithSegments(path));
            return isReport ? KeepReport(request, form) : RunCall(request, form, fault);
        }
    }

    /// <summary>A challenge of another length is no game's. The proof names the address at which the connection reached the server.</summary>
    private Reply Prove(HttpRequest request) =>
        request.Query["challenge"] is [{ Length: 64 } challenge] && request.HttpContext.Connection is { LocalIpAddress: { } address } connection
            ? new Reply(StatusCodes.Status204NoContent) { Proof = Credentials.Proof(gate.Secret, challenge, new(address, connection.LocalPort)) }
            : new Reply(StatusCodes.Status400BadRequest);

    private async Task<Reply> ServeFile(HttpRequest request, Fault? fault)
    {
        var reply = await _files.Serve(request);
        return fault?.Rewrite is { } rewrite ? reply with { Body = rewrite(reply.Body.ToArray()) } : reply;
    }

    /// <summary>Of an upload, such as a screen capture, only the fact is kept.</summary>
    private Reply KeepReport(HttpRequest request, string form)
    {
        bool isUpload = request.ContentType?.StartsWith("multipart/", StringComparison.Ordinal) == true;
        try
        {
            if (!isUpload) LogStore.CheckLength(form.Length);
            var entry = new LogEntry(clock.GetUtcNow(), null, request.Path.Value!, Arguments.FromQuery(isUpload ? "" : form).Values);
            database.Transact(store => store.Logs.Add(entry));
        }
        catch (Refusal)
        {
            return new Reply(StatusCodes.Status413PayloadTooLarge);
        }

        return new Reply(StatusCodes.Status200OK, "application/json", "{}"u8.ToArray());
    }

    private Reply RunCall(HttpRequest request, string form, Fault? fault)
    {
        if (MethodTable.NameIn(request.Path.Value!) is not { } method) return new Reply(StatusCodes.Status404NotFound);

        var (json, session) = dispatcher.Run(method, () =>
        {
            var (held, identities) = gate.Holder(request);
            var call = new ReceivedCall(method, Envelope.Open(form, content.ScrambleKeys), form) { Session = held, Identities = identities };
            announce(call);
            return fault?.ErrorCode is { } code ? throw new Refusal((ErrorCode)code, "Injected.") : call;
        });

        if (fault?.Rewrite is { } rewrite) json = rewrite(json);
        bool compress = json.Length >= CompressFromBytes && request.Headers["X-Custom-Compress"] == "gzip";
        return new Reply(StatusCodes.Status200OK, compress ? "custom/gzip" : "application/json", compress ? Gzip(json) : json) { Session = session };
    }

    private static byte[] Gzip(byte[] bytes)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest)) gzip.Write(bytes);
        return packed.ToArray();
    }
}
