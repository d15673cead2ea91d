namespace Gleamdash.Game.Assets;

// Everything is filed by sound key: a row's id, followed by "_" and a language where the row has a clip for each language.
public sealed partial class SoundManager
{
    public const string ClipFolder = "AssetBundle/Sound/";

    private Dictionary<string, AudioClip> m_AudioClips = [];
    private Dictionary<string, int> m_AudioClipPlayCnt = [];
    private Dictionary<string, float> m_AudioClipVolume = [];
    private Dictionary<string, string> m_AudioClipName = [];
    private int cachingCount;
    private bool initializedTable;

    /// <summary>Reads the sound table. Clips load when they are first played.</summary>
    /// <param name="clipsToKeep">How many clips <see cref="Clear"/> leaves loaded.</param>
    public static void Init(int clipsToKeep) => Live?.InitProcess(clipsToKeep);

    /// <summary>The table's volume; 0 for a sound that has none under its plain id.</summary>
    public static float GetAudioVolume(ESoundID id) => Live?.GetAudioVolume(id.ToString()) ?? 0;

    /// <summary>Unloads all but the most played clips.</summary>
    public static void Clear() => Live?.UnloadLeastPlayed();

    private static Sound? RowOf(string id) => Statics.Instance.sound.GetValueOrDefault(id);

    private static bool IsLocalised(Sound? row) => row?.country_code is not (null or "" or "all");

    private static IEnumerable<string> KeysOf(Sound row) =>
        IsLocalised(row) ? row.country_code.Split(';').Select(language => $"{row.id}_{language}") : [row.id];

    private void InitProcess(int clipsToKeep)
    {
        cachingCount = clipsToKeep;
        initializedTable = true;
        (m_AudioClips, m_AudioClipPlayCnt, m_AudioClipVolume, m_AudioClipName) = ([], [], [], []);
        foreach (var row in Statics.Instance.sound.Values)
        {
            foreach (string key in KeysOf(row))
            {
                m_AudioClipVolume[key] = row.volume;
                m_AudioClipPlayCnt[key] = 0;
                m_AudioClipName[key] = key;
            }
        }

        KivDebug.Log($"Init SoundManager : {m_AudioClipName.Count}");
    }

    private float GetAudioVolume(string key) => m_AudioClipVolume.GetValueOrDefault(key);

    /// <summary>Counts as a play. A clip that is missing is looked for again the next time.</summary>
    private AudioClip? GetAudioClip(string key)
    {
        if (!m_AudioClipName.TryGetValue(key, out string? name)) return null;

        var clip = m_AudioClips.GetValueOrDefault(key).OrNull() ?? Resources.Load<AudioClip>(ClipFolder + name);
        if (clip is null)
        {
            m_AudioClips.Remove(key);
            return null;
        }

        m_AudioClipPlayCnt[key]++;
        return m_AudioClips[key] = clip;
    }

    private void UnloadLeastPlayed()
    {
        var surplus = m_AudioClips
            .OrderByDescending(loaded => (loaded.Value.IsAlive(), m_AudioClipPlayCnt[loaded.Key]))
            .Skip(cachingCount)
            .ToList();
        foreach (var (key, clip) in surplus)
        {
            clip.DestroyNow();
            m_AudioClips.Remove(key);
            m_AudioClipPlayCnt[key] = 0;
        }
    }
}
