namespace Gleamdash.Game.Accounts;

/// <summary>The providers' SDKs. The host fills them in before the first scene opens; a provider without one fails to start.</summary>
public static class AccountServices
{
    public static IZodeSdk? Zode { get; set; }

    public static IFacebookSdk? Facebook { get; set; }
}
