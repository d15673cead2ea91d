namespace Gleamdash.Game.Data;

/// <summary>A group of ad placements, of which one is picked by weight.</summary>
public sealed class AdvertiseType
{
    public int id;
    public int sub_type;
    public int tier;
    public string location = "";
    public int rate;
    public int daily_limit;
    public string type_rate = "";

    private List<(int type, int rate)>? _typeRate;

    /// <summary>The "type:weight;..." entries with each rate summed up to and including its entry, ready for one random draw.</summary>
    public IReadOnlyList<(int type, int rate)> TypeRate => _typeRate ??= [.. CumulativeRates()];

    private IEnumerable<(int type, int rate)> CumulativeRates()
    {
        var total = 0;
        foreach (var entry in type_rate.Split(';'))
        {
            if (entry.Split(':') is not [var placement, var weight, ..]) continue;
            total += weight.ToInt();
            yield return (placement.ToInt(), total);
        }
    }
}
