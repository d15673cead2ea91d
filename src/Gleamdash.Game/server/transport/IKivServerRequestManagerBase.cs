namespace Gleamdash.Game.ServerClient;

/// <summary>The start-up's view of the request transport.</summary>
public interface IKivServerRequestManagerBase
{
    void Init(EDeploy deploy, EOSKey osKey, string deviceUniqueId);
}
