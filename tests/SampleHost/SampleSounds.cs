/*
 * Synthesises a 50 ms click, half 900 Hz sine and half noise, from a fixed seed so that repeated
 * calls give the same samples.
 */
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>A short click, so the sample exercises the sound path.</summary>
internal static class SampleSounds
{
    public static AudioClip Click()
    {
        const int rate = 44100;
        var samples = new short[rate / 20];
        var noise = 12345u;
        for (var i = 0; i < samples.Length; i++)
        {
            noise = noise * 1664525u + 1013904223u;
            // Falls to 1/e every 8 ms (352.8 samples), to about 0.002 by the end.
            var envelope = MathF.Exp(-i / (rate * 0.008f));
            var tone = MathF.Sin(i * 2 * MathF.PI * 900f / rate);
            samples[i] = (short)(short.MaxValue * 0.6f * envelope * (0.5f * tone + 0.5f * ((noise >> 16) / 32768f - 1f)));
        }
        return new AudioClip("sample/click", samples, rate);
    }
}
