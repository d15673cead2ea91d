namespace Gleamdash.Game.Data;

/// <summary>A tunable value under a key. The numeric views read anything else as 0.</summary>
public abstract class SettingRow
{
    public string key = "";
    public string value = "";

    private static readonly DateTimeParser TimeParser = new();

    public int intValue => value.ToInt();
    public float floatValue => value.ToFloat();
    public double doubleValue => value.ToDouble();
    public DateTime dateTimeValue => TimeParser.Parse(value);
}

/// <summary>A system value. This table carries nearly every tunable rule of the game.</summary>
public sealed class Systems : SettingRow;

/// <summary>A tunable value of an event.</summary>
public sealed class EventEnvironment : SettingRow;
