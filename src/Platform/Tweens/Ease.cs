namespace Sixgun.Platform;

/// <summary>Easing curves over progress 0..1.</summary>
public static class Ease
{
    /// <summary>Exponential ease-out: fast at first, slowing towards the end; exactly 1 at the end.</summary>
    public static float OutExpo(float t) => t >= 1f ? 1f : t <= 0f ? 0f : 1f - MathF.Pow(2f, -10f * t);
}
