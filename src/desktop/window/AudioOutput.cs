using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Orvella.Desktop;

/// <summary>Plays the mixer on the default sound device. Where there is none, the game runs silent.</summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int ChunkSamples = 512 * AudioMixer.Channels;

    private readonly SDL_AudioStream* stream;

    public AudioOutput()
    {
        // With no sound card, trying ALSA only fills the terminal with its complaints. A sound server may still answer.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0);
        if (stream == null)
            EngineConsole.Log($"Running without sound: {SDL_GetError()}");
        else
            SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);

    // Called on the device's own thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint userData, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        float* samples = stackalloc float[ChunkSamples];
        for (; wantedBytes > 0; wantedBytes -= ChunkSamples * sizeof(float))
        {
            AudioMixer.Shared.Read(new Span<float>(samples, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)samples, ChunkSamples * sizeof(float));
        }
    }
}
