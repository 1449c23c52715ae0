/*
 * Filters a signal one sample at a time, Step combining the new input with the two previous inputs
 * and outputs. Tune must run before the first Step, because the coefficients start at zero and
 * would give silence. It leaves that history alone, so retuning mid-signal does not restart the
 * filter.
 */
namespace Sixgun.Platform;

/// <summary>The standard second-order filter (audio cookbook low, high and band pass), coefficients changeable as it runs.</summary>
internal sealed class Biquad(FilterKind kind, float q)
{
    private float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public void Tune(float freq, int sampleRate)
    {
        // Keeps the frequency below half the sample rate; at 44100 the ceiling is 19845 Hz.
        var f = Math.Clamp(freq, 10f, sampleRate * 0.45f);
        var w = 2 * MathF.PI * f / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2 * MathF.Max(q, 0.05f));
        float n0, n1, n2;
        switch (kind)
        {
            case FilterKind.Lowpass: n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0; break;
            case FilterKind.Highpass: n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0; break;
            default: n0 = alpha; n1 = 0; n2 = -alpha; break;
        }
        var d0 = 1 + alpha;
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0;
        a1 = -2 * cos / d0; a2 = (1 - alpha) / d0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public float Step(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
