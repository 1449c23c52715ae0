namespace Sixgun.Platform;

/// <summary>A sound: mono 16-bit samples at a sample rate, made at start-up from a recipe.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The host's handle for the loaded sound (set by the audio output).</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Name;
}
