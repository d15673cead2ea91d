using System.Text;

namespace Gleamdash.Game.Advertising;

public enum EStepBeaconType { NORMAL = 1, PURCHASE }

/// <summary>Beacons for the lobby entry and for purchases. Those of the start-up are <see cref="KivFootPrint"/>'s.</summary>
public sealed class StepBeacon : Component
{
    public static StepBeacon Instance => field = field.OrNull() ?? PersistentNode.Create<StepBeacon>("(Singleton)StepBeacon");

    /// <summary>Marks a step, and sends nothing: the service no longer takes these.</summary>
    public IEnumerator SendStepBeacon(EStepBeaconType sid, int sno)
    {
        yield break;
    }

    public void SendStepBeaconNew(EStepBeaconType sid, int sno)
    {
        var url = Statics.Instance.systems.Get(CSystemID.FOOT_PRINT_URL, "");
        if (Statics.Instance.systems.Get(CSystemID.FOOT_PRINT_ACTIVE_ANDROID, 0) == 0 || url.IsNullOrEmpty()) return;

        var step = new JsonObject
        {
            ["gid"] = AnalyticsSettings.Instance.StepBeaconGameId,
            ["cv"] = KIVCommon.CLIENT_VERSION,
            ["did"] = KIVCommon.DeviceUniqueIdentifier,
            ["sid"] = $"{(int)sid}",
            ["sno"] = $"{sno}",
            ["cc"] = "kr",
            ["os"] = "a",
        };
        HttpTransfer.Post(url, Encoding.UTF8.GetBytes(step.ToString()), contentType: "application/json");
    }
}
