namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>A catalogue row; its public fields are bound from the members of the same names.</summary>
public abstract class StaticBase
{
    public virtual void PostParse() { }

    /// <summary>Lower case, blanks removed, each once: how country and tier lists compare.</summary>
    internal static HashSet<string> NameSet(string list) =>
        [.. list.Split(',').Select(entry => entry.Replace(" ", "").ToLowerInvariant())];
}
