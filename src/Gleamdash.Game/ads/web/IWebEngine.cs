namespace Gleamdash.Game.Advertising;

/// <summary>The browser engine that shows web pages inside the game.</summary>
public interface IWebEngine
{
    /// <summary>Null when there is no engine on this machine; then <see cref="WhyUnavailable"/> says why.</summary>
    IWebPage? Open(int width, int height);

    string WhyUnavailable { get; }
}

public enum WebPointer { Down, Up, Move }

/// <summary>One page of the engine. Its events arrive on the main thread.</summary>
public interface IWebPage : IDisposable
{
    /// <summary>A page has loaded, with its status code and address.</summary>
    event Action<int, string>? Finished;

    /// <summary>A page could not load, with a code and a message.</summary>
    event Action<int, string>? Failed;

    /// <summary>The page asked to be closed.</summary>
    event Action? CloseRequested;

    /// <summary>The page sent the game a text; the second argument is the origin of the document that sent it.</summary>
    event Action<string, string>? MessageReceived;

    /// <summary>The latest picture of the page, and a number that grows with each new one.</summary>
    (Texture? Picture, int Version) Frame { get; }

    string Url { get; }

    void Resize(int width, int height);

    void Load(string url);

    void CleanCache();

    /// <summary>Adds a script to the document on show, as a script element of its own would.</summary>
    void AddScript(string script);

    void Evaluate(string script);

    void Pointer(WebPointer kind, float x, float y);

    void Wheel(float x, float y, float deltaY);

    /// <summary>Draws the page at this scale, 1 for its own size.</summary>
    void Zoom(float scale);

    void Type(string text);

    void Press(string key);
}

public static class WebServices
{
    public static IWebEngine? Engine { get; set; }
}
