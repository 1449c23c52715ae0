using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Where the virtual screen sits in the window: uniformly scaled to fit, centred, the rest left as black bars.
/// Maps window pixels (origin top left, y down) to virtual pixels (origin bottom left, y up).
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / (float)VirtualScreen.Width, windowHeight / (float)VirtualScreen.Height);
        if (!(scale > 0)) scale = 1e-6f;
        return new Letterbox(scale,
            (windowWidth - VirtualScreen.Width * scale) / 2f,
            (windowHeight - VirtualScreen.Height * scale) / 2f);
    }

    public float Width => VirtualScreen.Width * Scale;
    public float Height => VirtualScreen.Height * Scale;

    public Vector2 ToVirtual(Vector2 window) =>
        new((window.X - OffsetX) / Scale, VirtualScreen.Height - (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 virtualPoint) =>
        new(OffsetX + virtualPoint.X * Scale, OffsetY + (VirtualScreen.Height - virtualPoint.Y) * Scale);
}
