namespace Gleamdash.Game.Assets;

// Everything is filed by sound key: a row's id, followed by "_" and a language where the row has a clip for each language.
public sealed partial class SoundManager
{
    public const string ClipFolder = "AssetBundle/Sound/";

    private Dictionary<string, float> m_AudioClipVolume = [];
    private Dictionary<string, string> m_AudioClipName = [];

    // How long an effect stays is the content's to decide; this only spares looking it up, with its garbage, at every play. The
    // content keeps what a stage asks for, so the table is emptied as a stage begins and each effect's first play asks again.
    private readonly Dictionary<string, WeakReference<AudioClip>> m_Effects = [];
    private bool initializedTable;

    /// <summary>
    /// Reads the sound table. Effects load when they are first played and stay as the content does, a stage's own until it ends;
    /// music is read anew each time it starts, and held only while it plays: the eight pieces, kept once heard, came to 37 MB.
    /// </summary>
    public static void Init() => Live?.InitProcess();

    /// <summary>As a stage begins: its first play of each effect asks the content again.</summary>
    public static void ForgetEffects() => Live?.m_Effects.Clear();

    /// <summary>The table's volume; 0 for a sound that has none under its plain id.</summary>
    public static float GetAudioVolume(ESoundID id) => Live?.GetAudioVolume(id.ToString()) ?? 0;

    private static Sound? RowOf(string id) => Statics.Instance.sound.GetValueOrDefault(id);

    private static bool IsLocalised(Sound? row) => row?.country_code is not (null or "" or "all");

    private static IEnumerable<string> KeysOf(Sound row) =>
        IsLocalised(row) ? row.country_code.Split(';').Select(language => $"{row.id}_{language}") : [row.id];

    private void InitProcess()
    {
        initializedTable = true;
        (m_AudioClipVolume, m_AudioClipName) = ([], []);
        foreach (var row in Statics.Instance.sound.Values)
        {
            foreach (string key in KeysOf(row))
            {
                m_AudioClipVolume[key] = row.volume;
                m_AudioClipName[key] = key;
            }
        }

        KivDebug.Log($"Init SoundManager : {m_AudioClipName.Count}");
    }

    private float GetAudioVolume(string key) => m_AudioClipVolume.GetValueOrDefault(key);

    private AudioClip? GetAudioClip(string key)
    {
        if (m_Effects.TryGetValue(key, out var known) && known.TryGetTarget(out var clip) && clip.IsAlive()) return clip;
        if (!m_AudioClipName.TryGetValue(key, out string? name) || Resources.Load<AudioClip>(ClipFolder + name) is not { } loaded) return null;
        m_Effects[key] = new WeakReference<AudioClip>(loaded);
        return loaded;
    }

    private AudioClip? ReadMusic(string key) =>
        m_AudioClipName.TryGetValue(key, out string? name) && Resources.BuiltIn.Find("sounds", ClipFolder + name) is { } file
            ? new AudioClip(file)
            : null;
}
