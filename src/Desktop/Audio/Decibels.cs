namespace Sixgun.Desktop.Audio;

/// <summary>The engine speaks decibels; our mixer's master volume is a 0..1 gain.</summary>
public static class Decibels
{
    /// <summary>The level at and below which the mixer means silence.</summary>
    public const float Silent = -80f;

    public static float ToGain(float db)
    {
        if (float.IsNaN(db) || db <= Silent) return 0f;
        return Math.Min(1f, MathF.Pow(10f, db / 20f));
    }
}
