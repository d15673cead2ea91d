namespace Gleamdash.Desktop;

/// <summary>A stand-in that signs a person in, whose identity the game proves to its server.</summary>
public interface ISignedInAccount
{
    /// <summary>The game's name of the provider, as the server knows its accounts.</summary>
    string Platform { get; }

    /// <summary>Whom it has signed in, by the id the game sees; null when nobody. Read from any thread.</summary>
    string? SignedInId { get; }
}

/// <summary>The device's Apple account, which its plug-in signs in.</summary>
internal sealed class AppleSignIn(LocalDevicePlugin plugin) : ISignedInAccount
{
    public string Platform => "APPLE_LOGIN";

    public string? SignedInId => plugin.AppleSignedInId;
}
