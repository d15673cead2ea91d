using System.Reflection;
using System.Text.RegularExpressions;
using Gleamdash.Desktop;
using SkiaSharp;

namespace Gleamdash.Dev;

/// <summary>One launch that poses for pictures. The runtime is started, and the system's language is the one asked for.</summary>
internal sealed partial class Shot
{
    private readonly string _folder;
    private readonly List<string> _pictures = [];
    private readonly List<string> _faults = [];
    private readonly List<string>? _plain;

    private Shot(string language, (int Width, int Height) size, string folder, bool plain)
    {
        (Language, _folder, _plain) = (language, folder, plain ? [] : null);
        Driver = Driver.Start(new HeadlessHost { Language = TextCatalog.LanguageTags[language], ScreenSize = size });
        TextCatalog.Use(language);
    }

    public Driver Driver { get; }

    /// <summary>The game's code for it: en, ja, ko or zh_trad.</summary>
    public string Language { get; }

    /// <summary>Runs a posing method; the first of its arguments is the shot.</summary>
    /// <param name="plain">Whether each picture is also drawn the plain way, and how far the two lie apart told.</param>
    public static (string[] Pictures, string[] Faults, string[] Plain) Run(
        MethodInfo pose, object[] arguments, string language, (int Width, int Height) size, string folder, bool plain)
    {
        var shot = new Shot(language, size, folder, plain);
        pose.Invoke(null, BindingFlags.DoNotWrapExceptions, binder: null, [shot, .. arguments], culture: null);
        if (shot._pictures.Count == 0) shot.Take(pose.Name);
        return ([.. shot._pictures], [.. shot._faults.Distinct()], [.. shot._plain ?? []]);
    }

    /// <summary>Saves the screen as it stands, and notes what is wrong with its texts.</summary>
    public void Take(string name)
    {
        _pictures.Add(Driver.Screenshot($"{_folder}/{name}"));
        if (_plain is not null)
        {
            using SKImage cached = Driver.Draw(), plain = Driver.Draw(plain: true);
            _plain.Add($"{name}: {FrameCheck.Difference(cached, plain)}");
        }

        foreach (Label label in Driver.Labels)
        {
            if (FaultOf(label) is { } fault) _faults.Add($"{name}: {fault} \"{label.Text.ReplaceLineEndings(" ")}\" in {label.Node.Path}");
        }
    }

    private static string? FaultOf(Label label) => label switch
    {
        _ when RawKey().IsMatch(label.Text) || (label.Key is { } key && !TextCatalog.Has(key)) => "raw key",
        _ when Placeholder().IsMatch(label.Text) => "unfilled text",
        { HasMissingGlyph: true } => "missing glyph",
        { IsClipped: true } => "clipped text",
        _ => null,
    };

    // A key begins with a word of two letters or more; a player's number such as "G_100001" is no key.
    [GeneratedRegex(@"\b[A-Z][A-Z0-9]+(_[A-Z0-9]+)+\b")]
    private static partial Regex RawKey();

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();
}
