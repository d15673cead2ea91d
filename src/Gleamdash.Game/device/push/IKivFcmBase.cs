namespace Gleamdash.Game.Devices;

public enum EFirebaseAvaiable { NONE, AVAIABLE, NOT_AVAIABLE }

/// <summary>The push front as the start-up sees it.</summary>
public interface IKivFcmBase
{
    void Initialize();

    void CheckFirebase(Action<EFirebaseAvaiable>? doneCallback);

    void SubscribeAllUser();

    void UnsubscribeAllUser();

    string GetFcmToken();
}
