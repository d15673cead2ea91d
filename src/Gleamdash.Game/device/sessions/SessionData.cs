namespace Gleamdash.Game.Devices;

/// <summary>A finished session.</summary>
public sealed class SessionData(double session = 0, double unixTimeStamp = 0)
{
    /// <summary>Its length in seconds.</summary>
    public double Session { get; private set; } = session;

    /// <summary>When it ended, in unix seconds.</summary>
    public double UnixTimeStamp { get; private set; } = unixTimeStamp;

    public bool TryParse(JsonNode json)
    {
        if (!json.ContainsKey("t") || !json.ContainsKey("s")) return false;
        (UnixTimeStamp, Session) = (json["t"].AsDouble, json["s"].AsDouble);
        return true;
    }

    public void Serialize(JsonArray array) => array.Add(new JsonObject { ["t"] = UnixTimeStamp, ["s"] = Session });
}
