using System.Reflection;

namespace Gleamdash.Game.Data;

public partial class KIVServerModel
{
    private static readonly Dictionary<string, FieldInfo> FieldsByKey = typeof(KIVServerModel)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(field => field.Name is not (nameof(_stm) or nameof(error)))
        .ToDictionary(field => field.Name);

    /// <summary>
    /// Decodes an answer. False, with nothing changed, unless the body is JSON with a "data" object.
    /// An answer that reports a failure decodes like any other: look at <see cref="error"/> afterwards.
    /// </summary>
    public virtual bool ParseServerResponse(EServerMethod api, string? body)
    {
        if (JsonNode.Parse(body) is not JsonObject answer || answer["data"] is not JsonObject data) return false;
        TakeStamp(answer["_stm"].AsDouble);
        Decode(api, data);
        return true;
    }

    protected virtual void Decode(EServerMethod api, JsonObject data)
    {
        error = null;
        foreach (var (key, value) in data)
        {
            if (key == "error") error = (ServerData.Error)RecordBinder.Create(typeof(ServerData.Error), value);
            else if (key == "statics") Statics.Instance.Parse(value.AsObject, isSave: true);
            else if (FieldsByKey.TryGetValue(key, out var field)) DecodeField(field, value);
        }
    }

    /// <summary>The clock's mark moves only with the stamp; alone it would set the server time back.</summary>
    private void TakeStamp(double stamp)
    {
        if (stamp is not (> 0 and < TimeManager.LastUnixTimeStamp)) return;
        _stm = stamp;
        TimeManager.OnServerTmChanged();
    }

    private void DecodeField(FieldInfo field, JsonNode value)
    {
        var type = field.FieldType;
        switch (field.GetValue(this))
        {
            case IDictionary set: RecordBinder.Merge(set, value); break;
            case IList list: RecordBinder.Refill(list, value); break;
            case bool: field.SetValue(this, value.AsBool); break;
            case var _ when type == typeof(string): field.SetValue(this, value.Text); break;
            default: field.SetValue(this, value is JsonObject ? RecordBinder.Create(type, value) : null); break;
        }
    }
}
