using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Turns the touches into pointer events of an area: the finger entering it (pressing down on it, or sliding onto
/// it), being lifted over it, and leaving it while still down. The area is the UI element on the same object
/// (anything drawn over it, such as a panel, hides it from the finger) or else its collider. The scene wires the
/// three events, e.g. to the draw area's <c>dragStart</c>, <c>dragEnd</c> and <c>dragExit</c>.
/// One finger at a time belongs to the area: the first that enters it, until it is lifted or leaves.
/// </summary>
public sealed class LSOPointerArea : Component
{
    private const int NoFinger = -1;

    public ConfiguredEvent pointerEnter = new();
    public ConfiguredEvent pointerUp = new();
    public ConfiguredEvent pointerExit = new();

    private int finger = NoFinger;

    public override void Update()
    {
        // While paused the pause panel owns the finger, whatever lies below it.
        if (Time.TimeScale == 0) return;
        var input = Engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (finger == NoFinger) TryEnter(touch);
            else if (touch.FingerId == finger) Follow(touch);
        }
    }

    /// <summary>Whether a screen point lies on the area as the finger sees it.</summary>
    public bool IsOver(Vector2 screen)
    {
        var ui = GetComponent<UiElement>();
        if (ui != null) return ui.RaycastTarget ? Engine.Ui.TopmostAt(screen) == ui : ui.Contains(screen);
        var area = GetComponent<Collider2D>();
        var cam = Engine.MainCamera;
        if (area == null || !area.IsActiveAndEnabled || cam == null) return false;
        var w = cam.ScreenToWorld(new Vector3(screen, 0));
        return area.ContainsPoint(new Vector2(w.X, w.Y));
    }

    public override void OnDisable() => finger = NoFinger;

    private void TryEnter(Touch touch)
    {
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled || !IsOver(touch.Position)) return;
        finger = touch.FingerId;
        pointerEnter.Invoke();
    }

    private void Follow(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A press whose lift we never saw (it came during a pause): start over with this one.
                finger = NoFinger;
                TryEnter(touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (IsOver(touch.Position)) break;
                finger = NoFinger;
                pointerExit.Invoke();
                break;
            case TouchPhase.Ended:
                finger = NoFinger;
                // Lifted off the area: the finger slid out within its last frame.
                if (!IsOver(touch.Position)) pointerExit.Invoke();
                pointerUp.Invoke();
                break;
            case TouchPhase.Canceled:
                // Let go of, never dragged out: the system took the finger away, not the player.
                finger = NoFinger;
                pointerUp.Invoke();
                break;
        }
    }
}
