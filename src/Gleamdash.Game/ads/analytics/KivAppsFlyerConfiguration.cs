/*
 * Starts the attribution SDK once from a scene node, which then outlives its scene as the receiver
 * of the SDK's callbacks. Later copies find the singleton taken and destroy themselves.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>Starts the attribution SDK. The title scene brings one at every visit, and the first wins.</summary>
public sealed class KivAppsFlyerConfiguration : Component
{
    private const string ReceiverName = "AttributionCallbacks";

    public static KivAppsFlyerConfiguration? singleton { get => field.OrNull(); private set; }

    public string DEV_KEY => AnalyticsSettings.Instance.AttributionDevKey;
    public string APP_ID => AnalyticsSettings.Instance.StoreAppId;
    public string PACK_NAME => AnalyticsSettings.Instance.PackageName;

    protected override void Awake()
    {
        if (singleton is not null)
        {
            KivDebug.Log("The attribution SDK can be initialised only once.");
            Node.Destroy();
            // Destroying the node does not end this method; without the return, the copy would
            // replace the singleton and start the SDK again.
            return;
        }

        singleton = this;
        // Must equal the receiver name given to the SDK below.
        Node.Name = ReceiverName;
        Node.SetParent(null);
        Node.KeepAcrossScenes();
        AnalyticsServices.Attribution?.Start(DEV_KEY, PACK_NAME, ReceiverName, isDebug: true);
    }
}
