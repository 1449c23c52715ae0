namespace Sixgun.Platform;

internal enum LayerKind { Noise, Tone, Click }

internal enum Waveform { Sine, Square, Saw, Triangle, White, Pink, Brown }

/// <summary>One voice of a sound: a noise burst, a tone (with a pitch glide and vibrato) or a click.</summary>
internal sealed class SoundLayer
{
    public LayerKind Kind { get; init; }
    public Waveform Wave { get; init; }
    public float Start { get; init; }
    public float Length { get; init; }
    public float Gain { get; init; } = 1f;
    public float Freq { get; init; } = 440f;
    public float To { get; init; }
    public float Duty { get; init; } = 0.5f;
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    public float Drive { get; init; }
    public required SoundEnvelope Envelope { get; init; }
    public FilterSettings? Filter { get; init; }
    public int RepeatCount { get; init; } = 1;
    public float RepeatEvery { get; init; }
    public float RepeatGain { get; init; } = 1f;
    public float RepeatPitch { get; init; } = 1f;
}
