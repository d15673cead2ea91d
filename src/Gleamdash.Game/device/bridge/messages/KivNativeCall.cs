/*
 * Wraps request data for sending: the action name is what a reply is matched against, and the JSON
 * text is what Android's plug-in receives. Null data gives "" and "{}".
 */
namespace Gleamdash.Game.Devices;

public interface IKivNativeCall
{
    string GetAction();

    string GetParamString();
}

public class KivNativeCall<T>(T? data) : IKivNativeCall where T : KivNativeCallData_Base
{
    public string GetAction() => data?.action ?? "";

    public string GetParamString() => data?.ToJson().ToString() ?? "{}";
}

/// <summary>A request that is only its action.</summary>
public sealed class KivNativeCallSimple(EKivNativeAction action) : KivNativeCall<KivNativeCallData_Base>(new(action));
