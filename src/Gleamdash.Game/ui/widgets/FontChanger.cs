namespace Gleamdash.Game.UI;

/// <summary>Gives every text below its node the font of the current language, or the decorative font if the text is tagged so.</summary>
public sealed class FontChanger : Component
{
    public const string CHANGE_FONTS = "CHANGE_FONTS";
    public const string PILKA_FONT_TAG = "pilka";

    private static readonly Dictionary<string, Font> _fontSet = [];
    private static ContentPack? _fontAssetBundle;

    private static event Action<string>? Broadcast;

    /// <summary>Loads the two fonts that are built in.</summary>
    public static void SetDefaultFont()
    {
        foreach (string key in new[] { PILKA_FONT_TAG, nameof(ELocaleCode.ko) })
        {
            if (GetFont(key) is null) SetFont(key, Resources.Load<Font>($"Fonts/{key}"));
        }
    }

    /// <param name="key">A language code's name, or the decorative font's tag.</param>
    public static void SetFont(string key, Font? font)
    {
        if (font is null) _fontSet.Remove(key);
        else _fontSet[key] = font;
    }

    public static Font? GetFont(string key) => _fontSet.GetValueOrDefault(key).OrNull();

    /// <summary>The fonts loaded from the previous bundle stay usable.</summary>
    public static void SetFontAssetBundle(ContentPack? bundle)
    {
        if (bundle != _fontAssetBundle) UnloadFontAssetBundle(destroyLoaded: false);
        _fontAssetBundle = bundle;
    }

    public static void UnloadFontAssetBundle(bool destroyLoaded)
    {
        _fontAssetBundle?.Unload(destroyLoaded);
        _fontAssetBundle = null;
    }

    public static void ChangeAllFonts() => Broadcast?.Invoke(CHANGE_FONTS);

    public void ChangeFonts(string message)
    {
        if (message == CHANGE_FONTS) ChangeFonts();
    }

    public void ChangeFonts()
    {
        if (_fontSet.Count == 0 || IsDestroyed) return;

        var (decorative, plain) = (GetFont(PILKA_FONT_TAG), GetFont(GameConfig.GetLanguageCountryKey().ToString()));
        foreach (var label in Node.GetAllInChildren<Label>(includeInactive: true))
            label.Font = (label.Node.Tag == PILKA_FONT_TAG ? decorative : plain) ?? label.Font;
    }

    protected override void Awake()
    {
        Broadcast += ChangeFonts;
        ChangeFonts();
    }

    protected override void OnDestroy() => Broadcast -= ChangeFonts;
}
