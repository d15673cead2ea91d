namespace Gleamdash.Desktop;

/// <summary>Somebody who can sign in to a provider on this machine, or be somebody's friend there.</summary>
/// <param name="Key">Unique for the provider; the game sees it as the provider's user id.</param>
/// <param name="Hero">Whose face the sign-in page shows for them.</param>
public sealed record LocalPerson(string Key, string Name, string Hero = "pilka")
{
    /// <summary>The ones that the sign-in page offers, in its order.</summary>
    public static IReadOnlyList<LocalPerson> Signable { get; } =
    [
        new("marlo", "Marlo Quay", "pilka"),
        new("juniper", "Juniper Ashby", "tamsk"),
        new("odell", "Odell Finch", "vireen"),
    ];
}
