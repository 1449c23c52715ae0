using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Gives UI buttons and sliders their presses from the same pointer the game reads: the first finger.
/// The topmost raycast target under the finger takes the press; the game still sees the touch.
/// </summary>
public sealed class UiEvents(Engine engine)
{
    private UiElement? pressed;

    /// <summary>The element under the pointer's press, if any (read by the game to tell UI taps from world taps).</summary>
    public UiElement? Pressed => pressed;

    public UiElement? TopmostAt(Vector2 screen)
    {
        var items = engine.Draw.UiElements;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is UiElement e && e.RaycastTarget && e.IsActiveAndEnabled && e.Contains(screen)) return e;
        }
        return null;
    }

    internal void Step(InputState input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId != 0) continue;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    pressed = TopmostAt(t.Position);
                    if (pressed is UiButton b && b.Interactable) b.Press();
                    else if (pressed is UiSlider s && s.Interactable) s.DragTo(t.Position.X);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (pressed is UiSlider ds && ds.Interactable && ds.IsActiveAndEnabled) ds.DragTo(t.Position.X);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (pressed is UiButton rb && rb.IsPressed)
                        rb.Release(over: t.Phase == TouchPhase.Ended && rb.Contains(t.Position));
                    pressed = null;
                    break;
            }
        }
    }
}
