namespace Gleamdash.Game.Hud;

/// <summary>What the time bar's clock shows.</summary>
public readonly record struct ClockReading(int Seconds, int Hundredths = 0)
{
    /// <summary>The play clock names the second that is running out, so exactly 12 seconds read as 11.</summary>
    public static ClockReading OfPlayTime(float secondsLeft)
    {
        var roundedUp = (int)MathF.Ceiling(secondsLeft);
        return roundedUp < 1 ? default : new ClockReading(roundedUp - 1, HundredthsOf(secondsLeft));
    }

    /// <summary>Extra time is rounded up.</summary>
    public static ClockReading OfExtraTime(float secondsLeft) =>
        secondsLeft <= 0 ? default : new ClockReading((int)MathF.Ceiling(secondsLeft), HundredthsOf(secondsLeft));

    public string Format(bool withHundredths) => withHundredths
        ? $"{Seconds / 60:00}:{Seconds % 60:00}:{Hundredths:00}"
        : $"{Seconds / 60:00}:{Seconds % 60:00}";

    private static int HundredthsOf(float seconds) => (int)(100 - (MathF.Ceiling(seconds) - seconds) * 100) % 100;
}
