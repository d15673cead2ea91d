namespace Gleamdash.Game.Devices;

/// <summary>
/// The native device plug-in. Its replies, and its own messages, come later on the main thread, as JSON text to
/// <see cref="KivenholtResponseHandler.OnResponseCallback"/>.
/// </summary>
public interface IDevicePlugin
{
    void SendMessageToNative(string json);

    /// <summary>An <see cref="ENetworkType"/> text.</summary>
    string GetNetworkStatus();
}
