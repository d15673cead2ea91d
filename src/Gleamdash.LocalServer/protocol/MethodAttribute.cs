namespace Gleamdash.LocalServer;

/// <summary>Makes a <c>static void Handler(Call call)</c> answer the methods with these paths. Nothing else needs to list it.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class MethodAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names => names;

    /// <summary>The method carries no "user_id", so it finds its own player, and cannot be part of a player's batch.</summary>
    public bool Anonymous { get; init; }
}
