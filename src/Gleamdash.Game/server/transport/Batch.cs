namespace Gleamdash.Game.ServerClient;

/// <summary>A call held back to travel with others in one batch. It keeps its own copy of the parameters.</summary>
public sealed record Batch(string api, IReadOnlyList<KeyValuePair<EServerRequestParameter, string>> argDic)
{
    public JsonObject PublishToJsonClass()
    {
        var args = new JsonObject();
        foreach (var (name, value) in argDic) args[name.SentName()] = value;
        return new JsonObject { ["args"] = args, ["api"] = api };
    }
}
