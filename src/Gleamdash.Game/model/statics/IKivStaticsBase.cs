namespace Gleamdash.Game.Data;

/// <summary>The static tables as the start-up sees them.</summary>
public interface IKivStaticsBase
{
    /// <summary>The version of each table held; null until a document has been parsed.</summary>
    OrderedDictionary<string, int>? VersionSet { get; }

    /// <summary>The system value's text; empty, with a warning, when there is none.</summary>
    string GetSystemsValue(string key);

    /// <summary>Loads the cached tables, else the built-in ones, and calls back even when neither loads.</summary>
    void LoadLocalStatics(Action? doneCallback);
}
