namespace Gleamdash.Game.Devices;

/// <summary>What the operators can switch off without a new build.</summary>
public enum ESkipPlatformType { UNKNOWN, TAVI, ZODE, FACEBOOK, SOOMLA, ADS, MARKET }
