namespace Gleamdash.Game.Devices;

/// <summary>Keeps the device's push token and its subscription to the broadcast topic.</summary>
public sealed class KivenholtFcmExtension : IKivFcmBase
{
    private const string PRF_TOKEN_KEY = "KivFcmInit.PUSH_TOKEN";
    private const string PRF_SUBSCRIBED_KEY = "KivFcmInit.SUBSCRIBED_STATUS";
    private const int NoClient = -1;

    public enum ESubscribed { NONE, SUBSCRIBED, UNSUBSCRIBED }

    public static KivenholtFcmExtension Instance { get; } = new();

    public EFirebaseAvaiable FirebaseStatus { get; private set; }

    public string TOPIC_ALL
    {
        get
        {
            var platform = DeviceServices.Facts.Platform;
            var deploy = KivBuildSettings.Deploy.ToString().ToLowerInvariant();
            if (platform == EPlatformType.Android) return $"all_aos_{deploy}";
            if (platform == EPlatformType.iOS) return $"all_ios_{deploy}";

            Log.Error($"KivenholtFcmExtension::TOPIC_ALL()-> platform {platform} is not support.");
            return "";
        }
    }

    /// <summary>The player's own choice. An opt-out unsubscribes at once and outlives the process.</summary>
    public ESubscribed SubscribedStatus
    {
        get => (ESubscribed)Prefs.GetInt(PRF_SUBSCRIBED_KEY);
        set
        {
            if (value == ESubscribed.UNSUBSCRIBED)
            {
                KivDebug.Log($"KivFcmInit::UnsubscribeAllAos()->TOPIC:{TOPIC_ALL}");
                Client?.Unsubscribe(TOPIC_ALL);
            }
            Prefs.SetInt(PRF_SUBSCRIBED_KEY, (int)value);
        }
    }

    private static IPushClient? Client => DeviceServices.PushClient;

    private static bool IsPushCountry => Statics.Instance.systems.Get(CSystemID.PUSH_AVAILABLE_COUNTRY, "")
        .Split(',', StringSplitOptions.TrimEntries)
        .Contains(Statics.GetMyCountryCode(), StringComparer.OrdinalIgnoreCase);

    /// <summary>Runs at every return to the title, yet listens only once.</summary>
    public void Initialize()
    {
        if (Client is not { } client) return;

        client.TokenReceived -= OnTokenReceived;
        client.TokenReceived += OnTokenReceived;
        client.MessageReceived -= OnMessageReceived;
        client.MessageReceived += OnMessageReceived;
    }

    public void CheckFirebase(Action<EFirebaseAvaiable>? doneCallback)
    {
        if (Client is { } client) client.CheckAndFixDependencies(OnChecked);
        else OnChecked(NoClient);

        void OnChecked(int dependencyStatus)
        {
            KivDebug.Log($"KivFcmInit::Prepare()->dependencyStatus:{dependencyStatus}");
            var available = dependencyStatus == IPushClient.Available;
            FirebaseStatus = available ? EFirebaseAvaiable.AVAIABLE : EFirebaseAvaiable.NOT_AVAIABLE;
            if (!available) Log.Error($"Push messaging is not available. dependencyStatus: {dependencyStatus}");
            doneCallback?.Invoke(FirebaseStatus);
        }
    }

    public void SubscribeAllUser()
    {
        if (!IsPushCountry) return;

        KivDebug.Log($"KivFcmInit::SubscribeAllUser(1)->SubscribedStatus:{SubscribedStatus}");
        if (FirebaseStatus != EFirebaseAvaiable.AVAIABLE || SubscribedStatus == ESubscribed.UNSUBSCRIBED) return;

        KivDebug.Log($"KivFcmInit::SubscribeAllUser()->TOPIC:{TOPIC_ALL}");
        Client?.Subscribe(TOPIC_ALL);
    }

    public void UnsubscribeAllUser()
    {
        KivDebug.Log($"KivFcmInit::SubscribeAllUser(1)->UnsubscribeAllUser:{SubscribedStatus}");
        if (FirebaseStatus == EFirebaseAvaiable.AVAIABLE) Client?.Unsubscribe(TOPIC_ALL);
    }

    public string GetFcmToken()
    {
        KivDebug.Log("[Kivenholt] GetFcmToken");
        return Prefs.GetString(PRF_TOKEN_KEY);
    }

    private static void OnTokenReceived(string token)
    {
        Prefs.SetString(PRF_TOKEN_KEY, token);
        KivDebug.Log("KivFcmInit::OnTokenReceived");
    }

    private static void OnMessageReceived(string sender) => KivDebug.Log($"KivFcmInit::OnReceived a new message from: {sender}");
}
