using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// The main camera's mapping from world units (y up) to the render target's pixels (origin top left, y down).
/// The camera's half-height spans half the virtual screen's height.
/// </summary>
public readonly record struct WorldView(float CameraX, float CameraY, float PixelsPerUnit)
{
    public static WorldView For(Camera? camera)
    {
        if (camera == null) return new WorldView(0, 0, VirtualScreen.Height / 10f);
        var p = camera.Transform.Position;
        var size = camera.OrthographicSize > 0 ? camera.OrthographicSize : 5f;
        return new WorldView(p.X, p.Y, VirtualScreen.Height / (2f * size));
    }

    public Vector2 ToPixels(float x, float y) =>
        new(VirtualScreen.Width / 2f + (x - CameraX) * PixelsPerUnit, VirtualScreen.Height / 2f - (y - CameraY) * PixelsPerUnit);
}
