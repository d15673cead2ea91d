namespace Gleamdash.Game.Startup;

/// <summary>
/// Plays a film behind a video player's face: a film file "NAME_LANGUAGE.mp4" is the film template "Film/NAME" with its lines in that
/// language. Preparing takes a frame, as decoding would; the film is drawn into the surface it is given.
/// </summary>
public sealed class VideoPlayer : Component
{
    private const string FilmFolder = "Film/";
    private const string PlayState = "play";
    private const string LinePrefix = "line";

    private Node? _film;
    private Animator? _animator;
    private bool _preparing;

    /// <summary>The node the film is drawn into.</summary>
    [Authored] public Node? targetSurface { get; set; }

    public string url { get; set; } = "";

    public bool isPrepared { get; private set; }

    public bool isPlaying => _animator is { IsPlaying: true };

    /// <summary>Seconds; 0 until the film is prepared.</summary>
    public double length => isPrepared ? _animator?.Current?.Length ?? _animator?.LengthOf(PlayState) ?? 0 : 0;

    public void Prepare()
    {
        Stop();
        _preparing = true;
    }

    public void Play()
    {
        if (isPrepared) _animator?.Play(PlayState);
    }

    public void Stop()
    {
        _film?.Destroy();
        (_film, _animator, isPrepared, _preparing) = (null, null, false, false);
    }

    protected override void Update()
    {
        if (!_preparing) return;

        _preparing = false;
        var (name, language) = FilmOf(url);
        if (Resources.Load<Node>(FilmFolder + name) is not { } template || targetSurface is null) return;

        _film = template.Clone(targetSurface);
        _film.Stretch();
        _animator = _film.Get<Animator>();
        SpeakIn(language);
        isPrepared = true;
    }

    protected override void OnDisable() => Stop();

    /// <summary>"…/opening_ja.mp4" is the film "Opening" in Japanese.</summary>
    private static (string Name, ELocaleCode Language) FilmOf(string file)
    {
        string stem = Path.GetFileNameWithoutExtension(file);
        int cut = stem.LastIndexOf('_');
        string name = cut > 0 ? stem[..cut] : stem;
        var language = cut > 0 && Enum.TryParse(stem[(cut + 1)..], out ELocaleCode code) ? code : ELocaleCode.en;
        return (char.ToUpperInvariant(name[0]) + name[1..], language);
    }

    /// <summary>The film's lines are those of its file, whatever language the game shows.</summary>
    private void SpeakIn(ELocaleCode language)
    {
        if (_film is null || BuiltInTexts(language) is not { } texts) return;

        foreach (var line in _film.Descendants().Where(node => node.Name.StartsWith(LinePrefix, StringComparison.Ordinal)))
        {
            if (line.GetInChildren<Label>(includeInactive: true) is { Key: { } key } label && texts[key] is { Exists: true } text) label.Text = text.Text;
        }
    }

    /// <summary>The texts that ship with the game, in one language.</summary>
    internal static JsonObject? BuiltInTexts(ELocaleCode language) =>
        Resources.Load<TextAsset>($"Statics/{language}")?.Text is { } stored
            ? JsonNode.Parse(AES.Instance.Decrypt(stored, KIVCommon.AppName))?.AsObject
            : null;
}
