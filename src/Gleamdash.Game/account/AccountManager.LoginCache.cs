/*
 * Keeps one login in memory and in a local file so that a later start can do without the provider
 * or the server. Init loads the file, Save writes it and then refreshes the fields through Read,
 * and ClearCache empties both. Fields and file pass through the same Read, so both are held to the
 * same checks.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class AccountManager
{
    /// <summary>The last good login: its provider, its player on the server, and the helper's identity and friends.</summary>
    public sealed class LoginCache
    {
        public const string FileKey = "kiv_act_mgnol";

        private static readonly PluginLog CacheLog = new(KivAccount.PluginName, nameof(LoginCache));

        /// <summary>
        /// Files are plain in editor mode and encrypted otherwise; Load and Save must use the same
        /// setting to read each other's file.
        /// </summary>
        private bool _isEditorMode;

        public bool IsInited { get; private set; }
        public string ServerPID { get; private set; } = "";
        public EAccountType LastLoggedInType { get; private set; }
        public JsonObject? LastLoggedInHelper { get; private set; }

        /// <summary>
        /// Type, player and helper data are all required, since a login restored from only some of
        /// them could not be bound.
        /// </summary>
        public bool HasCachedData =>
            IsInited && LastLoggedInType != EAccountType.NONE && !ServerPID.IsNullOrEmpty() && LastLoggedInHelper is not null;

        private static LocalCacheApp Files => LocalCache.Instance.App;

        public void Init(bool isEditorMode)
        {
            (IsInited, _isEditorMode) = (true, isEditorMode);
            // IsInited is already true here, as Load returns at once without it. A file that
            // cannot be read leaves the cache initialized but empty.
            try
            {
                Load();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                CacheLog.Error($"msg:{failure.Message}");
            }
        }

        public void Load()
        {
            // Ends quietly when there is no JSON or when Read accepts it; only JSON that Read
            // rejects is deleted.
            if (!IsInited || Files.LoadJson(FileKey, decrypt: !_isEditorMode) is not { } json || Read(json)) return;

            CacheLog.Error("End. The cached file is corrupted.");
            Files.RemoveFile(FileKey);
        }

        public void Save(KivAccount.OVK? ovk, IPlatformHelper? helper)
        {
            CacheLog.Verbose($"Begin. ServerPID: {ovk?.ServerPID ?? "UNKNOWN"}, accountType: {helper?.AccountType.ToString() ?? "UNKNOWN"}");
            if (helper is null) return;
            if (helper.Serialize() is not { } section)
            {
                CacheLog.Error("End. Failed to serialize \"PlatformHelper\".");
                return;
            }

            var json = new JsonObject { ["server_pid"] = ovk?.ServerPID, ["act_type"] = (int)helper.AccountType, ["helper"] = section };
            // The fields change only after the file is written, so a failed save leaves the
            // previous login in memory.
            if (Files.SaveJson(FileKey, json, encrypt: !_isEditorMode)) Read(json);
            else CacheLog.Error("End. Failed to save \"PlatformHelper\".");
        }

        public bool IsLoginOf(IPlatformHelper helper) =>
            HasCachedData && LastLoggedInType == helper.AccountType && LastLoggedInHelper?["user_info"]["id"].Text == helper.UserInfo?.Id;

        public void ClearCache()
        {
            // ServerPID keeps its value, but with the type at NONE HasCachedData is false, so the
            // id is not used for a login.
            Files.RemoveFile(FileKey);
            (LastLoggedInType, LastLoggedInHelper) = (EAccountType.NONE, null);
        }

        /// <summary>The file stays.</summary>
        public void Release() => (LastLoggedInType, LastLoggedInHelper, _isEditorMode, IsInited) = (EAccountType.NONE, null, false, false);

        /// <summary>
        /// Assigns the fields together after the checks, so rejected JSON, such as an act_type
        /// outside EAccountType, changes none of them.
        /// </summary>
        private bool Read(JsonObject json)
        {
            var type = (EAccountType)json["act_type"].AsInt;
            if (!json.ContainsKey("server_pid") || !json.ContainsKey("act_type") || !Enum.IsDefined(type)) return false;
            if (json["helper"] is not JsonObject section) return false;

            (ServerPID, LastLoggedInType, LastLoggedInHelper) = (json["server_pid"].Text, type, section);
            return true;
        }
    }
}
