using System.Text.RegularExpressions;

namespace Gleamdash.Game.Foundation;

/// <summary>Rules that the whole game shares: its identity, its places, versions, dates and a few text rules.</summary>
[KIVPluginInfo("KivCommon", "2018.0.4")]
public static partial class KIVCommon
{
    public const string AppName = "gld";
    public const string osKey = "aos";
    public const string AssetBundleOSKey = osKey;
    public const string serverOsKey = "a";
    public const string LocalDataAssetbundlePath = $"AssetBundles/{AssetBundleOSKey}";

    public enum NotchScreenType
    {
        None,
        Yes,
        No,
    }

    public static NotchScreenType notchScreenType => NotchScreenType.None;

    public static bool IsNotchScreen => false;

    public static bool isEnoughMaxCache => true;

    public static EBuildGroup BuildGroup =>
        (EBuildGroup)KivPaymentSettings.BuildGroup is var group && Enum.IsDefined(group) ? group : EBuildGroup.JP;

    public static string CLIENT_VERSION => KivBuildSettings.CLIENT_VERSION;

    public static string DeviceUniqueIdentifier => DevicePlatform.UniqueIdentifier;

    public static string localSavePath => App.DataFolder;

    public static string cdnPath => Statics.Instance.systems.Get(CdnKey, "");

    public static string cdnAssetbundlePath => $"{cdnPath}/assetbundles/{AssetBundleOSKey}";

    public static string streamingAssetPath =>
        App.StreamingFolder is var folder && folder.Contains("://") ? folder : "file://" + folder;

    public static string streamingAssetBundlePath => $"{streamingAssetPath}/{LocalDataAssetbundlePath}";

    private static string CdnKey => KivBuildSettings.Deploy switch
    {
        EDeploy.SERVICE => CSystemID.CDN_SERVICE_URL,
        EDeploy.STAGE => CSystemID.CDN_STAGE_URL,
        _ => CSystemID.CDN_DEV_URL,
    };

    /// <summary>Finds the first "type:sub:count" anywhere in the text.</summary>
    public static bool ExtractItemID(string text, out int type, out int sub, out long count)
    {
        var match = ItemIdPattern().Match(text);
        type = match.Groups["type"].Value.ToInt();
        sub = match.Groups["sub"].Value.ToInt();
        count = match.Groups["count"].Value.ToLong();
        return match.Success;
    }

    /// <summary>A table of the arguments taken as key, value, key, value; null when one is left over.</summary>
    public static Hashtable? Hash(params object[] values)
    {
        if (values.Length % 2 != 0)
        {
            Log.Error("Hash requires an even number of arguments!");
            return null;
        }

        var table = new Hashtable();
        foreach (var pair in values.Chunk(2)) table[pair[0]] = pair[1];
        return table;
    }

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>Binds the materials of the node and its active subtree to the runtime's shaders of their shaders' names.</summary>
    public static void ChangeShaders(Node? node) => node?.ChangeShaders();

    [GeneratedRegex("(?<type>[0-9]+):(?<sub>[0-9]+):(?<count>[0-9]+)")]
    private static partial Regex ItemIdPattern();
}
