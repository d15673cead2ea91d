namespace Gleamdash.Game.Devices;

/// <summary>A reply of the device plug-in. Each kind adds views of its "data" object; a missing member reads as a default.</summary>
public class KivNativeResult_Base
{
    public string action = "";
    public int error_code;
    public string error_msg = "";

    protected JsonNode data = JsonNode.Missing;

    public string Action => action;
    public int ErrorCode => error_code;
    public string ErrorMsg => KivNativeResultStringUtil.ParseDataString(error_msg);
    public bool HasError => error_code != 0;

    /// <summary>Null unless the text is a JSON object.</summary>
    public static T? Read<T>(string? jsonToken) where T : KivNativeResult_Base, new()
    {
        if (JsonNode.Parse(jsonToken) is not JsonObject json) return null;

        KivNativeResult_Base result = new T();
        (result.action, result.error_code, result.error_msg) = (json["action"].Text, json["error_code"].AsInt, json["error_msg"].Text);
        result.data = json["data"];
        return (T)result;
    }

    public void Set(KivNativeResult_Base other) => (action, error_code, error_msg) = (other.action, other.error_code, other.error_msg);

    public override string ToString() => $"action: {action}, hasError: {HasError}, errorCode: {error_code}, errorMsg: {ErrorMsg}";

    /// <summary>Every enumeration on the wire has -1 for "none of these".</summary>
    protected static T Known<T>(JsonNode number) where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), number.Exists && Enum.IsDefined(typeof(T), number.AsInt) ? number.AsInt : -1);

    protected string Text(string key) => data[key] is JsonValue { IsQuoted: false, Text: "null" }
        ? ""
        : KivNativeResultStringUtil.ParseDataString(data[key].Text);

    protected int Number(string key, int fallback = 0) => data[key].Exists ? data[key].AsInt : fallback;

    protected bool Flag(string key) => data[key].Text.ToBool();
}

public static class KivNativeResultStringUtil
{
    /// <summary>The native side writes "empty" where it has no text.</summary>
    public static string ParseDataString(string? s) => s is null or "empty" ? "" : s;
}
