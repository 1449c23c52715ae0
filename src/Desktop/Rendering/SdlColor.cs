using SDL;

namespace Sixgun.Desktop.Rendering;

/// <summary>The engine's colours as the renderer's vertex colours (both 0..1 floats; the engine's may stray outside).</summary>
internal static class SdlColor
{
    public static SDL_FColor From(Platform.Color c) => new() { r = Clamp(c.R), g = Clamp(c.G), b = Clamp(c.B), a = Clamp(c.A) };

    public static SDL_FColor From(Platform.Color c, float alphaScale) => new() { r = Clamp(c.R), g = Clamp(c.G), b = Clamp(c.B), a = Clamp(c.A * alphaScale) };

    private static float Clamp(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
