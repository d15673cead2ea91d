namespace Gleamdash.Game.Advertising;

public interface IAttributionSdk
{
    /// <param name="receiverName">The node to which the SDK sends its callbacks.</param>
    void Start(string devKey, string appId, string receiverName, bool isDebug);

    void TrackEvent(string name, IReadOnlyDictionary<string, string> values);
}
