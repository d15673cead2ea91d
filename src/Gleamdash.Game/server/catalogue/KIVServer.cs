using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;

namespace Gleamdash.Game.ServerClient;

/// <summary>
/// One operation for each method of the game server, named after it; the game reaches them through <see cref="Server.Instance"/>.
/// An operation queues its call and returns null. With <c>isBatch</c> it returns the call as an entry instead, and never calls back.
/// </summary>
public partial class KIVServer
{
    protected static (EServerRequestParameter, object?) UserId => (USER_ID, Model.Instance.user_id is { Length: > 0 } id ? id : null);

    public Batch? batch(Callback? inCallback, JsonObject? batch_list, bool transaction, bool isBatch = false) =>
        Call(inCallback, EServerMethod.BATCH, isBatch, UserId, (BATCH_LIST, Text(batch_list)), (TRANSACTION, transaction));

    protected static Batch? Call(
        Callback? callback, EServerMethod method, bool isBatch, params ReadOnlySpan<(EServerRequestParameter, object?)> parameters)
    {
        var transport = ServerRequestManager.Instance;
        transport.ClearParam();
        foreach (var (name, value) in parameters) transport.AddParam(name, value);
        return transport.RequestAPI(callback, method, isBatch);
    }

    protected static string Text(JsonNode? json) => json?.ToString() ?? "";

    protected static string Text(string[]? list) => list.Join(",");
}
