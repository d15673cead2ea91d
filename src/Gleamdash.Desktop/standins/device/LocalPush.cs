/*
 * Acts as both the push client and the push plug-in, with the token and topic list kept in one
 * state file. Callbacks, messages and replies are queued with App.Post, so a caller gets control
 * back before its answer arrives.
 */
using Gleamdash.Game.Devices;
using Gleamdash.Runtime.Json;
using Keys = Gleamdash.Game.Devices.KivFcmStringKeys.Params;

namespace Gleamdash.Desktop;

/// <summary>Push messaging without a network: a lasting token and a list of topics.</summary>
public sealed class LocalPush : IPushClient, IPushPlugin
{
    private readonly StateFile _state = new("push");

    public event Action<string>? TokenReceived;

    public event Action<string>? MessageReceived;

    public int DependencyStatus { get; set; } = IPushClient.Available;

    public IReadOnlyList<string> Topics => [.. _state["topics"].Elements.Select(topic => topic.Text)];

    public string Token
    {
        get
        {
            // The first read makes and stores the token; later reads return the stored one.
            if (!_state["token"].Exists) _state["token"] = Guid.NewGuid().ToString("N");
            return _state["token"].Text;
        }
    }

    public void CheckAndFixDependencies(Action<int> done) => App.Post(() =>
    {
        // The token goes out before done, and with any other status only done is called.
        if (DependencyStatus == IPushClient.Available) TokenReceived?.Invoke(Token);
        done(DependencyStatus);
    });

    /// <summary>
    /// Union drops duplicates: joining b with [a, b] stored leaves [a, b].
    /// </summary>
    public void Subscribe(string topic) => _state["topics"] = JsonArray.Of(Topics.Union([topic]));

    public void Unsubscribe(string topic) => _state["topics"] = JsonArray.Of(Topics.Except([topic]));

    /// <summary>Delivers a message, if the device has joined the topic.</summary>
    public void Broadcast(string topic)
    {
        // Membership is checked now, not at delivery, so unsubscribing afterwards does not stop a
        // queued message.
        if (Topics.Contains(topic)) App.Post(() => MessageReceived?.Invoke($"/topics/{topic}"));
    }

    public void SendMessageToNative(string json)
    {
        var reply = new JsonObject
        {
            [Keys.Action] = JsonNode.Parse(json)?[Keys.Action],
            [Keys.Result] = new JsonObject { [Keys.Status] = "OK", [Keys.RegistrationId] = Token },
        };
        App.Post(() => KivenholtFcmHandler.Instance.OnResponse(reply.ToString()));
    }
}
