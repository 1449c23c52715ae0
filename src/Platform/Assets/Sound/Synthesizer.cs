/*
 * Mixes a recipe into one float buffer and converts it to 16-bit samples. Render sizes the buffer
 * from the layers, echo and tail, adds each repeat of each layer through RenderLayer, then applies
 * the echo and finally ToPcm. That order matters: the echo needs the full mix, and the peak can
 * only be measured once the echo is in. The noise seeds derive from the recipe's seed, so equal
 * recipes use equal noise.
 */
namespace Sixgun.Platform;

/// <summary>Renders a sound recipe to 16-bit mono samples: layers mixed, echo added, peak normalised.</summary>
internal static class Synthesizer
{
    public const int SampleRate = 44100;
    private const float MaxSeconds = 10f;

    public static short[] Render(SoundRecipe recipe)
    {
        var end = 0f;
        // The last repeat sets a layer's end: start 0.1, three repeats every 0.2 and length 0.05
        // end at 0.55 s.
        foreach (var l in recipe.Layers)
            end = MathF.Max(end, l.Start + (l.RepeatCount - 1) * l.RepeatEvery + l.Length);
        if (recipe.Echo is { } echo && echo.Feedback > 0)
        {
            // Counts the repeats until the echo falls to 1%: feedback 0.3 gives 3.82, rounded up
            // to 4. The clamp keeps the divisor away from log 1 = 0.
            var repeats = MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(Math.Clamp(echo.Feedback, 0.01f, 0.95f)));
            end += echo.Delay * repeats;
        }
        end = MathF.Min(end + recipe.Tail, MaxSeconds);
        var mix = new float[Math.Max(1, (int)MathF.Ceiling(end * SampleRate))];
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var l = recipe.Layers[i];
            float gain = l.Gain, pitch = 1f;
            for (var k = 0; k < l.RepeatCount; k++)
            {
                // Layer and repeat numbers are mixed in so that each gets its own noise, yet the
                // same noise on every run.
                var seed = recipe.Seed ^ (uint)(i + 1) * 0x9E3779B1u ^ (uint)(k + 1) * 0x85EBCA6Bu;
                RenderLayer(l, l.Start + k * l.RepeatEvery, gain, pitch, seed, mix);
                gain *= l.RepeatGain;
                pitch *= l.RepeatPitch;
            }
        }
        if (recipe.Echo is { } e) AddEcho(mix, e);
        return ToPcm(mix, recipe.Peak);
    }

    /// <summary>
    /// Adds one repeat of a layer to mix; samples beyond the end of the buffer are dropped.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    private static void RenderLayer(SoundLayer l, float start, float gain, float pitch, uint seed, float[] mix)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(l.Length * SampleRate);
        var noise = new NoiseSource(seed);
        var filter = l.Filter is { } f ? new Biquad(f.Kind, f.Q) : null;
        var phase = 0.0;
        // Scales the tanh drive so that an input of 1 still comes out as 1.
        var driveNorm = l.Drive > 0 ? 1f / MathF.Tanh(l.Drive) : 1f;
        for (var n = 0; n < count && first + n < mix.Length; n++)
        {
            var t = n / (float)SampleRate;
            var progress = count > 1 ? n / (float)(count - 1) : 0f;
            // Retunes every 32 samples to save work. Sample 0 qualifies, so the filter is tuned
            // before its first Step.
            if (filter is not null && (n & 31) == 0)
                filter.Tune(Glide(l.Filter!.Freq, l.Filter.To, progress), SampleRate);
            float x;
            switch (l.Kind)
            {
                case LayerKind.Noise:
                    x = noise.Next(l.Wave);
                    break;
                case LayerKind.Click:
                    x = (n == 0 ? 1f : 0f) + MathF.Sin(2 * MathF.PI * l.Freq * pitch * t) * MathF.Exp(-t / 0.0012f)
                        + noise.White() * 0.4f * MathF.Exp(-t / 0.0006f);
                    break;
                default:
                    var freq = Glide(l.Freq, l.To, progress) * pitch;
                    if (l.VibratoDepth > 0) freq *= MathF.Pow(2f, l.VibratoDepth / 12f * MathF.Sin(2 * MathF.PI * l.VibratoRate * t));
                    // Phase is accumulated, not computed from t, so a changing frequency causes no
                    // jumps in the wave.
                    phase += freq / SampleRate;
                    phase -= Math.Floor(phase);
                    x = Wave(l.Wave, (float)phase, l.Duty);
                    break;
            }
            if (filter is not null) x = filter.Step(x);
            if (l.Drive > 0) x = MathF.Tanh(x * l.Drive) * driveNorm;
            // A click already carries its own decay, so its envelope is ignored.
            var env = l.Kind == LayerKind.Click ? 1f : l.Envelope.At(t, l.Length);
            mix[first + n] += x * env * gain;
        }
    }

    /// <summary>Pitch and cut-off glides are exponential: equal steps of time make equal musical intervals.</summary>
    private static float Glide(float from, float to, float progress) =>
        to > 0 && to != from ? from * MathF.Pow(to / from, progress) : from;

    private static float Wave(Waveform w, float phase, float duty) => w switch
    {
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => MathF.Sin(2 * MathF.PI * phase),
    };

    private static void AddEcho(float[] mix, EchoSettings e)
    {
        var d = Math.Max(1, (int)(e.Delay * SampleRate));
        var wet = new float[mix.Length];
        // Runs forward because wet[i - d] must already hold the earlier repeats.
        for (var i = d; i < mix.Length; i++) wet[i] = (mix[i - d] + wet[i - d]) * e.Feedback;
        // Dividing by the feedback puts the first repeat at Mix: feedback 0.5 and mix 0.4 give
        // 0.4, then 0.2. With zero feedback wet is silent, and the floor avoids dividing by zero.
        for (var i = 0; i < mix.Length; i++) mix[i] += wet[i] * e.Mix / MathF.Max(e.Feedback, 1e-3f);
    }

    private static short[] ToPcm(float[] mix, float peakTarget)
    {
        var peak = 0f;
        foreach (var v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        // A silent mix stays silent instead of dividing by zero.
        var scale = peak > 1e-9f ? peakTarget / peak : 0f;
        var pcm = new short[mix.Length];
        // The last 88 samples, about 2 ms, ramp down so that a cut-off sound does not end in a
        // click.
        var fade = Math.Min(mix.Length, SampleRate / 500);
        for (var i = 0; i < mix.Length; i++)
        {
            var v = mix[i] * scale;
            var left = mix.Length - i;
            if (left < fade) v *= left / (float)fade;
            pcm[i] = (short)Math.Clamp(MathF.Round(v * 32767f), -32767, 32767);
        }
        return pcm;
    }
}
