namespace Gleamdash.Game.Devices;

/// <summary>Switches a platform off on some systems in some countries.</summary>
public sealed record PlatformSkipData(ESkipPlatformType SkipPlatformType, List<EOSKey> OSKeys, List<string> Countries);

/// <summary>Exempts single devices from a switch.</summary>
public sealed record PlatformWhiteListData(ESkipPlatformType SkipPlatformType, List<EOSKey> OSKeys, List<string> DeviceIds);

/// <summary>The switches of one application, whose name is held in lower case.</summary>
public sealed record ProjectPlatformSkipData(string ProjectName, List<PlatformSkipData> PlatformSkipDatas);

public sealed record ProjectPlatformWhiteListData(string ProjectName, List<PlatformWhiteListData> WhiteListDatas);
