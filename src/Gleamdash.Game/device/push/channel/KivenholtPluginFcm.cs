namespace Gleamdash.Game.Devices;

/// <summary>A direct channel to the native push plug-in. The game itself goes through the push client.</summary>
public sealed class KivenholtPluginFcm
{
    private readonly IPushPlugin? _plugin;

    public KivenholtPluginFcm()
    {
        var platform = DeviceServices.Facts.Platform;
        if (platform == EPlatformType.Android) _plugin = DeviceServices.PushPlugin;
        else KivDebug.Log($"KivenholtPluginFcm::KivenholtPluginFcm()-> platform {platform} is not support.");
    }

    public void request(IKivNativeCall call) => _plugin?.SendMessageToNative(call.GetParamString());
}
