using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;

namespace Gleamdash.Game.ServerClient;

// Batches, and the one that is saved until its call has ended, so that a stage result outlives a crash.
public sealed partial class Server
{
    private static string SavedBatchPath => Path.Combine(App.DataFolder, $"{"BATCH_SAVE_FN".MD5()}_{Config.Deploy}");

    /// <summary>Sends the entries as one call, which succeeds or fails as a whole.</summary>
    public void batch(Callback? inCallback, JsonArray? batch_list) => SendBatch(inCallback, Text(batch_list));

    /// <summary>A disk that refuses the copy must not keep the result itself from being sent.</summary>
    public void SaveBatchCall(string v) => ServerFiles.Write(SavedBatchPath, Base64.EncodeString(v));

    public string? LoadUnCompleteBatchCall() =>
        ServerFiles.Read(SavedBatchPath) is { } text && System.Buffers.Text.Base64.IsValid(text) ? Base64.DecodeString(text) : null;

    public void CleanSavedBatchCall() => FileManager.FileDelete(SavedBatchPath);

    /// <summary>
    /// For the callback of a saved batch's call: deletes the copy if the server answered, even with an error, and says whether it did.
    /// A batch that never got through stays for the next start.
    /// </summary>
    public bool SettleSavedBatchCall(bool isSuccess)
    {
        if (!isSuccess && ServerRequestManager.WentUnanswered) return false;
        CleanSavedBatchCall();
        return true;
    }

    /// <summary>True when a saved batch was queued. Another player's stays where it is until they log in again.</summary>
    public bool SendSaveBatchCall(Callback? inCallback)
    {
        string? saved = LoadUnCompleteBatchCall();
        if (JsonNode.Parse(saved) is not JsonArray { Count: > 0 } entries) return false;
        if (entries.Any(entry => entry["args"]["user_id"].Text != Model.Instance.user_id)) return false;

        // The text as it was first sent: the server knows a batch that it has applied by its digest.
        SendBatch(inCallback, saved!);
        return true;
    }

    private static void SendBatch(Callback? callback, string entries) =>
        Call(callback, EServerMethod.BATCH, false, UserId, (EServerRequestParameter.BATCH_LIST, entries));
}
