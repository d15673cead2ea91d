using Gleamdash.Runtime.Json;

namespace Gleamdash.Desktop;

/// <summary>The local notifications that a phone would show later. They are kept in a file, and never shown.</summary>
public sealed class NotificationSchedule
{
    private const string ListKey = "scheduled";

    private readonly StateFile _state = new("notifications");

    /// <summary>The requests as they came, each with the time at which it is "due".</summary>
    public IReadOnlyList<JsonNode> Scheduled => _state[ListKey].Elements;

    internal void Add(JsonNode request)
    {
        request["due"] = $"{Time.UtcNow.AddSeconds(request["time"].AsInt):u}";
        Keep([.. Without(request["alarm_id"].AsInt), request]);
    }

    internal void Cancel(int id) => Keep([.. Without(id)]);

    internal void CancelAll()
    {
        if (Scheduled.Count > 0) Keep([]);
    }

    private IEnumerable<JsonNode> Without(int id) => Scheduled.Where(notification => notification["alarm_id"].AsInt != id);

    private void Keep(JsonArray notifications) => _state[ListKey] = notifications;
}
