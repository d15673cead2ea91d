using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gleamdash.Runtime.Audio;
using SDL;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>Feeds the mix to the default sound device, from the device's own thread, so a slow frame never makes it stutter.</summary>
internal sealed unsafe class Speaker(SDL_AudioStream* stream) : IDisposable
{
    private const int ChunkSamples = 512 * Mixer.Channels;

    /// <summary>Null where there is no device; the game is then silent.</summary>
    public static Speaker? TryOpen()
    {
        // Without a sound card ALSA fills the terminal with complaints; a sound server may still be reachable.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd")) SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return null;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Mixer.Channels, freq = Mixer.SampleRate };
        SDL_AudioStream* stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Refill, userdata: 0);
        if (stream is null) return null;

        Mixer.HasDevice = true;
        SDL_ResumeAudioStreamDevice(stream);
        return new Speaker(stream);
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        Mixer.HasDevice = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Refill(IntPtr userdata, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        float* chunk = stackalloc float[ChunkSamples];
        for (; bytesWanted > 0; bytesWanted -= ChunkSamples * sizeof(float))
        {
            Mixer.Read(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (IntPtr)chunk, ChunkSamples * sizeof(float));
        }
    }
}
