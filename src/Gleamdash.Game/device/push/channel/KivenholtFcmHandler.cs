using Keys = Gleamdash.Game.Devices.KivFcmStringKeys.Params;

namespace Gleamdash.Game.Devices;

/// <summary>Receives the native push plug-in's replies.</summary>
public sealed class KivenholtFcmHandler : Component
{
    public static KivenholtFcmHandler Instance =>
        field = field.OrNull() ?? PersistentNode.FindOrCreate<KivenholtFcmHandler>(nameof(KivenholtFcmHandler));

    /// <summary>Gets the status and the result of the next token reply, and is then forgotten.</summary>
    public Action<string, JsonNode>? OnComplete { get; set; }

    public void OnResponse(string jsonToken)
    {
        if (JsonNode.Parse(jsonToken) is not { } reply || reply[Keys.Action].Text != nameof(EKivFcmAction.GET_FCM_TOKEN)) return;

        var complete = OnComplete;
        OnComplete = null;
        complete?.Invoke(reply[Keys.Result][Keys.Status].Text, reply[Keys.Result]);
    }

    public void OnError(string jsonToken)
    {
        if (JsonNode.Parse(jsonToken) is not { } reply) return;

        var error = reply[Keys.Error];
        KivDebug.Log($"{error[Keys.Status].Text} : {error[Keys.Message].Text} : {reply[Keys.Action].Text}");
    }
}
