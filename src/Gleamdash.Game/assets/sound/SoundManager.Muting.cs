namespace Gleamdash.Game.Assets;

public sealed partial class SoundManager
{
    public const string MusicMuteKey = "bgmMute";
    public const string EffectMuteKey = "sfxMute";

    /// <summary>The player's choice for music; setting it also stores it.</summary>
    public bool bgmMute
    {
        get => m_AudioBGMSource.Mute;
        set => Choose(MusicSources, MusicMuteKey, value);
    }

    /// <summary>The player's choice for effects and voices; setting it also stores it.</summary>
    public bool sfxMute
    {
        get => m_AudioFxSource.Mute;
        set => Choose(EffectSources, EffectMuteKey, value);
    }

    /// <summary>Mutes everything and leaves the stored choices alone.</summary>
    public void Paused() => SetMute([.. MusicSources, .. EffectSources], true);

    /// <summary>Goes back to the stored choices.</summary>
    public void Resume()
    {
        SetMute(MusicSources, IsStoredMuted(MusicMuteKey));
        SetMute(EffectSources, IsStoredMuted(EffectMuteKey));
    }

    /// <summary>Changes nothing: volumes come from the sound table alone.</summary>
    public void SetVolume(float volume, bool musicOnly) { }

    private static bool IsStoredMuted(string key) => Prefs.GetInt(key) == 1;

    private static void Choose(AudioSource[] sources, string key, bool mute)
    {
        SetMute(sources, mute);
        Prefs.SetInt(key, mute ? 1 : 0);
    }

    private static void SetMute(AudioSource[] sources, bool mute)
    {
        foreach (var source in sources) source.Mute = mute;
    }
}
