namespace Gleamdash.Runtime.Animation;

/// <summary>The ways out of a state: "on" maps triggers to states, "when" maps "flag" or "not flag" to states.</summary>
internal sealed record Transitions(Dictionary<string, string> OnTrigger, (string Flag, bool Value, string State)[] WhenFlag)
{
    private const string Not = "not ";

    public static readonly Transitions None = new([], []);

    public IEnumerable<string> States => OnTrigger.Values.Concat(WhenFlag.Select(rule => rule.State));

    public static Transitions Read(YamlValue owner) => new(
        owner["on"]?.Entries.ToDictionary(entry => entry.Key, entry => entry.Value.Text) ?? [],
        [.. owner["when"]?.Entries.Select(entry => ReadRule(entry.Key, entry.Value.Text)) ?? []]);

    /// <summary>These transitions, with <paramref name="others"/> deciding wherever both have a say.</summary>
    public Transitions With(Transitions others) => new(
        others.OnTrigger.UnionBy(OnTrigger, pair => pair.Key).ToDictionary(), [.. others.WhenFlag, .. WhenFlag]);

    private static (string, bool, string) ReadRule(string condition, string state) =>
        condition.StartsWith(Not) ? (condition[Not.Length..], false, state) : (condition, true, state);
}
