namespace Sixgun.Platform;

/// <summary>
/// Loudness over a layer's life: either ADSR (attack, decay to a sustain level held until the release) or an attack
/// followed by an exponential fall with time constant Exp, the natural shape of anything struck.
/// </summary>
internal sealed record SoundEnvelope(float Attack, float Decay, float Sustain, float Release, float Exp)
{
    public bool IsExponential => Exp > 0;

    public float NaturalLength => IsExponential ? Attack + Exp * 6.9f : Attack + Decay + Release;

    public float At(float t, float length)
    {
        if (t < 0 || t >= length) return 0;
        if (Attack > 0 && t < Attack) return t / Attack;
        var after = t - Attack;
        if (IsExponential)
        {
            var e = MathF.Exp(-after / Exp);
            var tailStart = length - 0.004f;
            return t > tailStart ? e * (length - t) / 0.004f : e;
        }
        var level = after < Decay ? 1f - (1f - Sustain) * (after / Decay) : Sustain;
        var releaseStart = length - Release;
        if (t > releaseStart && Release > 0)
        {
            var atRelease = releaseStart - Attack < Decay && Decay > 0
                ? 1f - (1f - Sustain) * (MathF.Max(releaseStart - Attack, 0) / Decay)
                : Sustain;
            return atRelease * (length - t) / Release;
        }
        return level;
    }
}
