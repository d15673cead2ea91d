/*
 * Turns a sound id into playback: the mixer group of a table row picks the audio source, and the
 * key, with a language suffix for a localised row, finds clip and volume. Effects go through
 * PlayOneShot and may overlap, while music replaces the clip on its source. Awake makes the first
 * component the live player and restores the stored mutes. Init must then fill the tables, because
 * the play methods go through Ready and return without it; stopping and changing the pitch need
 * only a live player.
 */
namespace Gleamdash.Game.Assets;

/// <summary>
/// Plays music and effects by id, on the source and at the volume that the sound table gives them.
/// The static operations do nothing while there is no live player, and nothing plays before <see cref="Init"/>.
/// </summary>
public sealed partial class SoundManager : Component
{
    private const string TemplatePath = "Prefabs/SoundManager";

    private static SoundManager? _instance;

    [Bind] private AudioSource m_AudioBGMSource = null!;
    [Bind] private AudioSource m_AudioFxSource = null!;
    [Bind] private AudioSource m_Main = null!;
    [Bind] private AudioSource m_Sub = null!;
    [Bind] private AudioSource m_Button = null!;
    [Bind] private AudioSource m_Common = null!;
    [Bind] private AudioSource m_Touch = null!;
    [Bind] private AudioSource m_World = null!;
    [Bind] private AudioSource m_Direct = null!;
    [Bind] private AudioSource m_Special = null!;
    [Bind] private AudioSource m_Combo = null!;
    [Bind] private AudioSource m_Ingame = null!;
    [Bind] private AudioSource m_VOICE = null!;

    /// <summary>
    /// Clones the template when there is no live player. The field itself is assigned in Awake, not
    /// here.
    /// </summary>
    public static SoundManager Instance => Live ?? Resources.Require<SoundManager>(TemplatePath).Clone();

    private static SoundManager? Live => _instance.OrNull();

    /// <summary>The live player, once it knows the sound table.</summary>
    private static SoundManager? Ready => Live is { initializedTable: true } player ? player : null;

    /// <summary>
    /// Muting, stopping and pitch work on these lists, so a source added to the class must join one
    /// of them or those calls pass it by.
    /// </summary>
    private AudioSource[] MusicSources => [m_AudioBGMSource, m_Main, m_Sub];

    private AudioSource[] EffectSources =>
        [m_AudioFxSource, m_Button, m_Common, m_Touch, m_World, m_Direct, m_Special, m_Combo, m_Ingame, m_VOICE];

    /// <summary>Layers the effect over whatever is playing, at the table's volume unless another is forced.</summary>
    public static void PlaySoundOneshot(ESoundID id, bool isForceVolume = false, float volume = 1f)
    {
        if (Ready is not { } player) return;

        string key = id.ToString();
        var row = RowOf(key);
        // Effects know two languages only: under ko a localised effect asks for its "_en" clip,
        // whereas music asks for "_ko".
        if (IsLocalised(row)) key += GameConfig.GetLanguageCountryKey() == ELocaleCode.ja ? "_ja" : "_en";
        player.EffectSourceOf(row).PlayOneShot(player.GetAudioClip(key), isForceVolume ? volume : player.GetAudioVolume(key));
    }

    /// <summary>
    /// Runs under the routine's name, which is how StopLoopSound finds it.
    /// </summary>
    public static void PlaySoundOneshotLoop(ESoundID id, int count, float delay) =>
        Ready?.StartRoutine(Co_LoopSound(new SoundPlayData(id, count, delay)), nameof(Co_LoopSound));

    /// <summary>Ends every repetition; what has started plays out.</summary>
    public static void StopLoopSound() => Live?.StopRoutine(nameof(Co_LoopSound));

    /// <summary>Loops that music at normal pitch. Music that is already playing goes on where it is.</summary>
    public static void PlayBgm(ESoundBgmType type)
    {
        if (Ready is not { } player) return;

        string key = MusicOf(type).ToString();
        if (IsLocalised(RowOf(key))) key += $"_{GameConfig.GetLanguageCountryKey()}";
        player._PlaySound(key, loop: true);
    }

    /// <summary>Stops the music.</summary>
    public static void StopSound() => Silence(Live?.MusicSources ?? []);

    /// <summary>
    /// A running Co_LoopSound is not ended here, so its next repetition still sounds.
    /// </summary>
    public static void StopSoundFx() => Silence(Live?.EffectSources ?? []);

    /// <summary>
    /// Lasts until the next PlayBgm, which sets the pitch back to 1.
    /// </summary>
    public static void SetBgmPitch(float pitch)
    {
        foreach (var source in Live?.MusicSources ?? []) source.Pitch = pitch;
    }

    protected override void Awake()
    {
        // A second player removes its own node and returns before it can replace the first.
        if (Live is not null)
        {
            Node.Destroy();
            return;
        }

        _instance = this;
        Node.KeepAcrossScenes();
        Resume();
    }

    private static IEnumerator Co_LoopSound(SoundPlayData data)
    {
        // A count of 3 with a delay of 0.5 plays at about 0, 0.5 and 1 second, then waits once
        // more before ending. A count of zero or less plays nothing.
        for (int played = 0; played < data.loopCnt; played++)
        {
            PlaySoundOneshot(data.id);
            yield return Wait.Seconds(data.delayTime);
        }
    }

    private static ESoundID MusicOf(ESoundBgmType type) => type switch
    {
        ESoundBgmType.MetaGame => ESoundID.bgm_title,
        ESoundBgmType.WorldMap_Normal => ESoundID.bgm_worldmap,
        ESoundBgmType.InGame_Normal => ESoundID.bgm_ingame,
        ESoundBgmType.InGame_Infinity => ESoundID.bgm_stage_infinity,
        ESoundBgmType.InGame_Boss => ESoundID.bgm_stage_boss,
        ESoundBgmType.InGame_LastBonus => ESoundID.bgm_last_bonus,
        ESoundBgmType.Tutorial => ESoundID.bgm_ingame_tutorial,
        _ => ESoundID.bgm_main,
    };

    private static void Silence(AudioSource[] sources)
    {
        foreach (var source in sources)
        {
            // Letting go of the clip ends this source's hold on the music, which ReadMusic builds
            // anew at the next start.
            source.Clip = null;
            source.Stop();
        }
    }

    private void _PlaySound(string key, bool loop)
    {
        // Mute and pitch are reset ahead of the early return, so asking again for the track that
        // is playing still undoes Paused and a changed pitch.
        SetMute(MusicSources, IsStoredMuted(MusicMuteKey));
        SetBgmPitch(1);

        var source = MusicSourceOf(RowOf(key));
        // Only the chosen source is checked and replaced; music on the other two is left as it is.
        if (source.IsPlaying && source.Clip?.Name == key) return;

        // An unknown key gives a null clip and volume 0, and still takes the place of the source's
        // earlier track.
        source.Clip = ReadMusic(key);
        source.Loop = loop;
        source.Volume = GetAudioVolume(key);
        source.Play();
    }

    /// <summary>
    /// A null row or another group falls back to the general source; names must match exactly, case
    /// included.
    /// </summary>
    private AudioSource MusicSourceOf(Sound? row) => row?.mixer_group switch
    {
        "Main" => m_Main,
        "Sub" => m_Sub,
        _ => m_AudioBGMSource,
    };

    private AudioSource EffectSourceOf(Sound? row) => row?.mixer_group switch
    {
        "Touch" => m_Touch,
        "Voice" => m_VOICE,
        "Button" => m_Button,
        "Direct" => m_Direct,
        "Combo" => m_Combo,
        "Common" => m_Common,
        "Ingame" => m_Ingame,
        "World" => m_World,
        "Special" => m_Special,
        _ => m_AudioFxSource,
    };
}
