namespace Gleamdash.Game.Devices;

/// <summary>The native push plug-in, which answers to <see cref="KivenholtFcmHandler"/>.</summary>
public interface IPushPlugin
{
    void SendMessageToNative(string json);
}
