namespace Gleamdash.Game.Foundation;

// Versions are "major.minor.patch"; a missing or unreadable part counts as 0.
public static partial class KIVCommon
{
    private const int VersionParts = 3;

    /// <summary>1 when the current version is newer than the target, -1 when older, else 0.</summary>
    public static int CheckVersion(string current, string target) =>
        Math.Sign(ChangeVersionToDouble(current) - ChangeVersionToDouble(target));

    public static bool CheckEnableVersion(string current, string start, string end) =>
        CheckVersion(current, start) >= 0 && CheckVersion(current, end) <= 0;

    /// <summary>In the tables a single sign includes the target itself; a doubled one is strict.</summary>
    public static bool CheckEnableVersionWithCheckSign(string current, string target, string sign)
    {
        var order = CheckVersion(current, target);
        return sign switch
        {
            "*" => true,
            ">>" => order > 0,
            ">" => order >= 0,
            "=" => order == 0,
            "<" => order <= 0,
            "<<" => order < 0,
            _ => false,
        };
    }

    /// <summary>Exact for major versions up to 16.</summary>
    public static float ChangeVersionToFloat(string? version)
    {
        if (!version.IsNullOrEmpty()) return (float)ChangeVersionToDouble(version);

        Log.Error("버전 정보가 누락됐습니다. 스태틱의 버전 정보가 정상적으로 입력되지 않았습니다!");
        return 0;
    }

    public static double ChangeVersionToDouble(string version)
    {
        var parts = version.Split('.');
        double Part(int index) => parts.ElementAtOrDefault(index).ToInt();
        return Part(0) * 1_000_000 + Part(1) * 1_000 + Part(2);
    }

    /// <summary>Compares the client's version with the target part by part: 1 when the client is newer.</summary>
    public static int CompareVersion(string? target)
    {
        var client = CLIENT_VERSION.Split('.');
        if (target is null || client.Length < VersionParts) return 1;

        var other = target.Split('.');
        return Enumerable.Range(0, VersionParts)
            .Select(i => client[i].ToFloat().CompareTo(other.ElementAtOrDefault(i).ToFloat()))
            .FirstOrDefault(order => order != 0);
    }
}
