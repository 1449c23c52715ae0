using Sixgun.Platform;

namespace Sixgun.Desktop.Audio;

/// <summary>
/// Our own mixer: up to <see cref="VoiceCount"/> clips sounding at once, each at its own volume and resampled to the
/// output's rate, under a master volume, summed through a soft limiter so a volley of shots bends instead of clipping.
/// The game's thread starts and stops voices; the device's thread pulls the mix; one lock keeps them apart and is held
/// only for a buffer's worth of adding. Allocates nothing once made.
/// </summary>
public sealed class Mixer(int outputRate)
{
    public const int VoiceCount = 32;

    /// <summary>Below this level the limiter leaves the sum alone; above it the sum bends smoothly towards full scale.</summary>
    public const float Knee = 0.75f;

    private readonly Voice[] voices = new Voice[VoiceCount];
    private readonly object gate = new();
    private float master = 1f;
    private long started;

    private struct Voice
    {
        public short[]? Samples;
        public double Position;
        public double Step;
        public float Gain;
        public object? Owner;
        public long Order;
    }

    public int OutputRate { get; } = outputRate;

    /// <summary>Voices sounding now.</summary>
    public int Playing
    {
        get
        {
            lock (gate)
            {
                var n = 0;
                foreach (ref readonly var v in voices.AsSpan()) if (v.Samples != null) n++;
                return n;
            }
        }
    }

    public void Play(AudioClip clip, object? owner, float volume)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0 || !(volume > 0)) return;
        lock (gate)
        {
            // A free voice, else the one started longest ago is cut: the newest sound is the one the player caused.
            var slot = 0;
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Samples == null) { slot = i; break; }
                if (voices[i].Order < voices[slot].Order) slot = i;
            }
            voices[slot] = new Voice
            {
                Samples = clip.Samples,
                Step = clip.SampleRate / (double)OutputRate,
                Gain = Math.Min(volume, 1f),
                Owner = owner,
                Order = ++started,
            };
        }
    }

    public void Stop(object owner)
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
                if (ReferenceEquals(voices[i].Owner, owner)) voices[i] = default;
        }
    }

    public void SetMasterGain(float gain)
    {
        lock (gate) master = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>Fills <paramref name="output"/> (mono, -1..1) with the next stretch of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Samples == null) continue;
                var s = v.Samples;
                var last = s.Length - 1;
                var gain = v.Gain * master / 32768f;
                var pos = v.Position;
                var n = 0;
                for (; n < output.Length && pos <= last; n++)
                {
                    var k = (int)pos;
                    var f = (float)(pos - k);
                    var a = s[k];
                    var b = k < last ? s[k + 1] : a;
                    output[n] += (a + (b - a) * f) * gain;
                    pos += v.Step;
                }
                if (pos > last) v = default;
                else v.Position = pos;
            }
        }
        for (var n = 0; n < output.Length; n++) output[n] = Limit(output[n]);
    }

    /// <summary>The soft limiter: the identity up to the knee, then a tanh curve that meets full scale only at infinity.</summary>
    public static float Limit(float x)
    {
        var m = MathF.Abs(x);
        if (m <= Knee) return x;
        var over = (m - Knee) / (1f - Knee);
        return MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh(over), x);
    }
}
