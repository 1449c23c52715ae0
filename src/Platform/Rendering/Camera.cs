using System.Numerics;

namespace Sixgun.Platform;

/// <summary>An orthographic camera looking at the world along -z; the main one maps the world onto the virtual screen.</summary>
public sealed class Camera : Component
{
    public bool IsMain { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.53f, 0.75f, 0.9f);

    /// <summary>Width over height of the view (the virtual screen's 16:9).</summary>
    public float Aspect => (float)VirtualScreen.Width / VirtualScreen.Height;

    public float HalfWidth => OrthographicSize * Aspect;

    public override void OnEnable()
    {
        if (IsMain && (Engine.MainCamera == null || !Engine.MainCamera.IsActiveAndEnabled)) Engine.MainCamera = this;
    }

    public override void OnDisable()
    {
        if (Engine.MainCamera == this) Engine.MainCamera = null;
    }

    /// <summary>A screen point (pixels, origin bottom left) to world units at depth z = 0.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var p = Transform.Position;
        var x = p.X + (screen.X / VirtualScreen.Width - 0.5f) * 2 * HalfWidth;
        var y = p.Y + (screen.Y / VirtualScreen.Height - 0.5f) * 2 * OrthographicSize;
        return new Vector3(x, y, screen.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * VirtualScreen.Width, v.Y * VirtualScreen.Height, v.Z);
    }

    /// <summary>A screen point to viewport fractions (0..1 across the view).</summary>
    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(screen.X / VirtualScreen.Width, screen.Y / VirtualScreen.Height, screen.Z);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3((world.X - p.X) / (2 * HalfWidth) + 0.5f, (world.Y - p.Y) / (2 * OrthographicSize) + 0.5f, world.Z - p.Z);
    }
}
