using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Audio;

/// <summary>
/// One clip loaded once, with a few aliases sharing its samples, so the same shot can ring several times at once.
/// When every voice is busy the one started longest ago is cut and reused.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    public const int Voices = 4;

    private readonly Sound[] voices;
    private readonly AudioSource?[] owners;
    private int next;

    private ClipVoices(RaylibAudioOutput output, Sound[] voices)
    {
        Output = output;
        this.voices = voices;
        owners = new AudioSource?[voices.Length];
    }

    public RaylibAudioOutput Output { get; }

    /// <summary>Loads the clip's samples; null when the device refuses them (the caller stays silent for this clip).</summary>
    public static unsafe ClipVoices? Load(RaylibAudioOutput output, AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        Sound sound;
        fixed (short* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // An alias of an invalid sound crashes the process, so nothing goes further without this check.
        if (!Raylib.IsSoundValid(sound)) return null;
        var voices = new Sound[Voices];
        voices[0] = sound;
        for (var i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new ClipVoices(output, voices);
    }

    public void Play(AudioSource source, float volume)
    {
        var slot = -1;
        for (var k = 0; k < voices.Length; k++)
        {
            var i = (next + k) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[i])) { slot = i; break; }
        }
        if (slot < 0) { slot = next; Raylib.StopSound(voices[slot]); }
        next = (slot + 1) % voices.Length;
        owners[slot] = source;
        Raylib.SetSoundVolume(voices[slot], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voices[slot]);
    }

    public void Stop(AudioSource source)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (owners[i] != source) continue;
            Raylib.StopSound(voices[i]);
            owners[i] = null;
        }
    }

    public void Dispose()
    {
        for (var i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}
