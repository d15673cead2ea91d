namespace Gleamdash.Game.Devices;

/// <summary>Where the services beside the game server live; read from config/endpoints.yaml.</summary>
public sealed class ServiceEndpoints
{
    private const string ResourcePath = "endpoints";

    public static ServiceEndpoints Instance => field ??= Resources.LoadData<ServiceEndpoints>(ResourcePath) ?? new();

    public string SkipList { get; set; } = "";
    public string SkipListDev { get; set; } = "";
    public string StepBeacon { get; set; } = "";
    public string Monitor { get; set; } = "";
    public string ChatUpload { get; set; } = "";
    public string FacebookGraph { get; set; } = "";
    public string Website { get; set; } = "";

    /// <summary>The privacy policy for players of each language group, where the system values name none.</summary>
    public string PrivacyPolicy { get; set; } = "";
    public string PrivacyPolicyJa { get; set; } = "";
    public string PrivacyPolicyZhTrad { get; set; } = "";

    /// <summary>The root of the public notices' documents, ending in "/".</summary>
    public string PublicNotices { get; set; } = "";
}
