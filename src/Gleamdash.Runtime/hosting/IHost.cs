namespace Gleamdash.Runtime.Hosting;

/// <summary>
/// What the runtime needs from its surroundings. The host drives it in turn: <see cref="App.Start"/>, then for every frame
/// the <see cref="Input"/> feeds, <see cref="App.Tick"/> and drawing, until <see cref="App.HasQuit"/>.
/// </summary>
public interface IHost
{
    IClock Clock { get; }

    /// <summary>Seeds <see cref="Rng"/>; null for a different game each time.</summary>
    int? Seed { get; }

    /// <summary>A writable folder that lasts between launches.</summary>
    string DataFolder { get; }

    /// <summary>The built content.</summary>
    string ContentFolder { get; }

    /// <summary>The drawing surface, in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>The system's language as a tag such as "en-US", "ja" or "zh-TW".</summary>
    string Language => "en";

    string Clipboard { get; set; }

    /// <summary>Starts text entry with the caret's place in screen pixels, for the composition window; null ends it.</summary>
    void SetTextInput(Rect? caret);

    /// <summary>Hands a web address to the system's browser; answers false when nothing could be started to show it.</summary>
    Task<bool> OpenUrl(string url);
}

public interface IClock
{
    /// <summary>Since launch; never runs backwards. Any thread may read it.</summary>
    TimeSpan Elapsed { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo Zone { get; }
}
