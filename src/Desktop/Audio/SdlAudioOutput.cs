using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through one SDL audio stream that our <see cref="Mixer"/> feeds when the device asks.
/// Without a working audio device the game runs on silently: one warning in the log, and every play is ignored.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    public const int Rate = 44100;

    private readonly Mixer mixer = new(Rate);
    private SDL_AudioStream* stream;
    private GCHandle self;
    private float[] buffer = new float[4096];

    private SdlAudioOutput()
    {
    }

    public bool IsReady => stream != null;

    /// <summary>Opens the default playback device; a silent output, with its warning in <paramref name="log"/>, when there is none.</summary>
    public static SdlAudioOutput Open(GameLog log)
    {
        var output = new SdlAudioOutput();
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            log.Warning($"No audio device could be opened ({SDL_GetError()}); the game runs without sound");
            return output;
        }
        output.self = GCHandle.Alloc(output);
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = Rate };
        output.stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Feed, GCHandle.ToIntPtr(output.self));
        if (output.stream == null || !SDL_ResumeAudioStreamDevice(output.stream))
        {
            log.Warning($"No audio device could be opened ({SDL_GetError()}); the game runs without sound");
            output.Dispose();
            return output;
        }
        return output;
    }

    public void Play(AudioClip clip, AudioSource source, float volume)
    {
        if (IsReady) mixer.Play(clip, source, volume);
    }

    public void Stop(AudioSource source)
    {
        if (IsReady) mixer.Stop(source);
    }

    public void SetMasterDecibels(float db) => mixer.SetMasterGain(Decibels.ToGain(db));

    // Runs on SDL's audio thread; an exception must not cross back into native code, so a failed mix is silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint userdata, SDL_AudioStream* stream, int additional, int total)
    {
        try
        {
            if (additional <= 0 || GCHandle.FromIntPtr(userdata).Target is not SdlAudioOutput output) return;
            var samples = additional / sizeof(float);
            if (output.buffer.Length < samples) output.buffer = new float[samples * 2];
            var span = output.buffer.AsSpan(0, samples);
            output.mixer.Mix(span);
            fixed (float* p = span) SDL_PutAudioStreamData(stream, (nint)p, samples * sizeof(float));
        }
        catch (Exception)
        {
        }
    }

    public void Dispose()
    {
        if (stream != null) SDL_DestroyAudioStream(stream);
        stream = null;
        if (self.IsAllocated) self.Free();
    }
}
