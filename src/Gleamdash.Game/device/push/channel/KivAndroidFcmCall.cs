namespace Gleamdash.Game.Devices;

public enum EKivFcmAction { INITIALIZE, GET_FCM_TOKEN }

/// <summary>A request to the native push plug-in.</summary>
public class KivAndroidFcmCall(EKivFcmAction action) : IKivNativeCall
{
    protected JsonObject Json { get; } = new() { [KivFcmStringKeys.Params.Action] = action.ToString() };

    public string GetAction() => Json[KivFcmStringKeys.Params.Action].Text;

    public string GetParamString() => Json.ToString();
}

public sealed class KivNativeCallInitialize : KivAndroidFcmCall
{
    public KivNativeCallInitialize(string mainActivityName) : base(EKivFcmAction.INITIALIZE) =>
        Json[KivFcmStringKeys.Params.MainActivityName] = mainActivityName;
}
