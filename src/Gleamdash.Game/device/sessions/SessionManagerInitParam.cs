namespace Gleamdash.Game.Devices;

/// <summary>All spans are in seconds.</summary>
public sealed class SessionManagerInitParam
{
    public EDeploy Deploy { get; set; } = EDeploy.DEV;
    public string AppName { get; set; } = "";
    public string? UserId { get; set; } = "";

    /// <summary>A shorter stay in the background continues the session.</summary>
    public double SessionSavePermissibleRange { get; set; }

    /// <summary>A longer stay in the background returns to the title, if <see cref="UseRestart"/> is set.</summary>
    public double RestartPermissibleRange { get; set; }

    public bool UseRestart { get; set; }
    public int SessionCacheCapacity { get; set; } = 50;
    public double CooltimeAtInitSession { get; set; } = 10;

    /// <summary>Unix seconds, with fractions.</summary>
    public Func<double>? OnGetUnixTimeStamp { get; set; }

    /// <summary>Asks the game to upload the finished sessions.</summary>
    public Action? OnRequestSessionApi { get; set; }

    public Action? OnGotoTitle { get; set; }
    public Action? OnRequestInitSessionApi { get; set; }
}
