namespace Gleamdash.Game.Devices;

/// <summary>A platform's way to the native side.</summary>
public abstract class KivenholtPluginBase
{
    public abstract void request(IKivNativeCall inCall);

    public abstract string GetNetworkStatus();
}

public sealed class KivenholtPluginAndroid(IDevicePlugin pluginInstance) : KivenholtPluginBase
{
    public override void request(IKivNativeCall inCall) => pluginInstance.SendMessageToNative(inCall.GetParamString());

    public override string GetNetworkStatus() => pluginInstance.GetNetworkStatus();
}

/// <summary>Has no native side: answers every request at once, with success and no data.</summary>
public sealed class KivenholtPluginForEditor : KivenholtPluginBase
{
    public override void request(IKivNativeCall inCall) => KivenholtResponseHandler.Instance.OnResponseCallback(
        $$$"""{"action":"{{{inCall.GetAction()}}}","error":false,"error_code":0,"error_msg":"empty","data":{}}""");

    public override string GetNetworkStatus() => ENetworkType.From(DeviceServices.Facts.Reachability());
}
