namespace Gleamdash.Game.Foundation;

/// <summary>Preferences written directly, without the local cache's suffix.</summary>
public static class CPlayerPrefabKey
{
    public const string INIT_SESSION_TIME_KEY_FORMAT = "init_session_time_{0}";

    public static string GetInitSessionTimeKey(string id) => StringHelper.Format(INIT_SESSION_TIME_KEY_FORMAT, id);

    public static class PlayingGame
    {
        public static string KEY => $"game_playing_{Model.Instance.user_id}";

        /// <summary>Marks a stage as being played, so that the next start can tell that it was abandoned.</summary>
        public sealed class Value
        {
            public const string FLAG_FORMAT = "{0}:{1}:{2}:{3}";

            public int stageKey;
            public int season;
            public bool isPlaying;
            public bool isCurrentStage;

            /// <summary>The item uses that no report has carried yet, as the server takes them; none when empty.</summary>
            public string? unreportedItemUses;

            public static void Save(Value value) => Prefs.SetString(KEY, value.EncodeToJsonClass().ToString());

            /// <summary>
            /// Keeps the stage's unreported item uses with its marker as they change, so that a launch that dies in the stage
            /// leaves them for the next one to report. Nothing is kept once the stage has ended.
            /// </summary>
            public static void KeepUnreportedUses(JsonObject uses)
            {
                var marker = GetValue();
                if (!marker.isPlaying) return;
                marker.unreportedItemUses = uses.Count > 0 ? uses.ToString() : null;
                Save(marker);
            }

            public JsonObject UnreportedUses() =>
                JsonNode.Parse(unreportedItemUses) is JsonObject uses ? uses : [];

            public static Value GetValue()
            {
                var value = new Value();
                JsonNode.Parse(Prefs.GetString(KEY, "{}")).DecodeTo(value);
                return value;
            }
        }
    }
}
