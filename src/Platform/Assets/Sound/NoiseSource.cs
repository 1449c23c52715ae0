/*
 * Produces a repeatable noise stream: White advances the generator, and Next draws one white
 * sample per call and shapes it with running sums kept between calls.
 */
namespace Sixgun.Platform;

/// <summary>Seeded noise (xorshift), white, pink (a three-pole approximation) or brown (leaky integrated): same seed, same samples.</summary>
internal sealed class NoiseSource(uint seed)
{
    /// <summary>
    /// Xorshift can never leave zero, so a zero seed is swapped for a fixed non-zero one.
    /// </summary>
    private uint state = seed == 0 ? 0x9e3779b9u : seed;
    private float p0, p1, p2, brown;

    public float White()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Maps the 32-bit state onto -1 to 1.
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    public float Next(Waveform wave)
    {
        var w = White();
        switch (wave)
        {
            case Waveform.Pink:
                p0 = 0.99765f * p0 + w * 0.0990460f;
                p1 = 0.96300f * p1 + w * 0.2965164f;
                p2 = 0.57000f * p2 + w * 1.0526913f;
                return (p0 + p1 + p2 + w * 0.1848f) * 0.25f;
            case Waveform.Brown:
                brown = (brown + w * 0.02f) * 0.998f;
                return brown * 3.5f;
            default:
                return w;
        }
    }
}
