using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// A screen-space element on the "UI" layer. Its transform position is in virtual screen pixels (origin bottom left);
/// <see cref="Size"/> is in pixels and scales with the transform; <see cref="Pivot"/> is the fraction of the size at the position.
/// </summary>
public abstract class UiElement : Renderer
{
    protected UiElement() => SortingLayer = SortingLayers.UI;

    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether a pointer over this element counts as over it (buttons and sliders take presses; panels block them).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The element's rectangle on the virtual screen: x, y of the bottom left corner, width, height.</summary>
    public (float X, float Y, float W, float H) ScreenRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            return (p.X - w * Pivot.X, p.Y - h * Pivot.Y, w, h);
        }
    }

    public bool Contains(Vector2 screen)
    {
        var (x, y, w, h) = ScreenRect;
        return screen.X >= x && screen.X <= x + w && screen.Y >= y && screen.Y <= y + h;
    }
}
