namespace Gleamdash.Game.Devices;

/// <summary>The push-messaging client.</summary>
public interface IPushClient
{
    const int Available = 0;

    event Action<string>? TokenReceived;

    /// <summary>Carries the sender.</summary>
    event Action<string>? MessageReceived;

    /// <summary>Answers later, with <see cref="Available"/> or the client's own code for what is wrong.</summary>
    void CheckAndFixDependencies(Action<int> done);

    void Subscribe(string topic);

    void Unsubscribe(string topic);
}
