namespace Gleamdash.Game.Accounts;

/// <summary>The name is the platform text of the server's identity calls; the number is what the login cache stores.</summary>
public enum EAccountType { NONE, KIV_GUEST, TAVI, TAVI_GUEST, ZODE, FACEBOOK, APPLE_LOGIN }
