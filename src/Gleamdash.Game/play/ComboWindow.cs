namespace Gleamdash.Game.Play;

/// <summary>The seconds that the player has to keep a combo going. They shrink with each pair, and then spring back.</summary>
public readonly record struct ComboWindow(float Max, float Min, float Step)
{
    private static readonly ComboWindow Default = new(2, 1, 0.2f);

    /// <summary>Reads "max:min:step".</summary>
    public static ComboWindow Parse(string text) =>
        text.Split(':') is [var max, var min, var step] ? new ComboWindow(max.ToFloat(), min.ToFloat(), step.ToFloat()) : Default;

    public float SecondsAfter(int pairs)
    {
        var cycle = Step > 0 ? (int)MathF.Ceiling((Max - Min) / Step) : 0;
        return cycle < 1 ? Max : MathF.Max(Min, Max - Step * Math.Max(0, (pairs - 1) % cycle));
    }
}
