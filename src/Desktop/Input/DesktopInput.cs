using System.Numerics;
using Raylib_cs;
using Sixgun.Desktop.Rendering;
using Sixgun.Platform;

namespace Sixgun.Desktop.Input;

/// <summary>
/// The window's input as the game expects a phone's: the mouse and touchscreen as fingers in virtual screen pixels,
/// arrow keys, A/D and a gamepad's left stick as the device tilt, Escape as the back key.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private const int Gamepads = 4;

    private readonly MouseFinger mouse = new();
    private readonly ScreenTouches touches = new();
    private readonly TiltFromKeys keys = new();
    private bool backPending;
    private bool cursorShown = true;

    /// <summary>Makes the next frame see the back key, as if the player had pressed it (the window lost focus).</summary>
    public void PressBackOnce() => backPending = true;

    public void Poll(InputState state, Engine engine)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        mouse.Step(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left), box.ToVirtual(Raylib.GetMousePosition()), state);

        touches.Begin();
        var n = Math.Min(Raylib.GetTouchPointCount(), ScreenTouches.MaxTouches);
        for (var i = 1; i < n; i++) touches.Report(Raylib.GetTouchPointId(i), box.ToVirtual(Raylib.GetTouchPosition(i)), state);
        touches.End(state);

        var dir = (Held(KeyboardKey.Right) || Held(KeyboardKey.D) ? 1 : 0) - (Held(KeyboardKey.Left) || Held(KeyboardKey.A) ? 1 : 0);
        var tilt = keys.Step(dir, engine.Time.UnscaledDeltaTime);
        for (var pad = 0; pad < Gamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad)) tilt += StickTilt.From(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        }
        state.Acceleration = new Vector3(Math.Clamp(tilt, -1f, 1f), 0f, 0f);

        state.BackKeyDown = Raylib.IsKeyPressed(KeyboardKey.Escape) || backPending;
        backPending = false;
    }

    /// <summary>Shows or hides the pointer when the game changed its wish (checked once a frame).</summary>
    public void ApplyCursor(InputState state)
    {
        if (state.CursorVisible == cursorShown) return;
        cursorShown = state.CursorVisible;
        if (cursorShown) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    private static bool Held(KeyboardKey k) => Raylib.IsKeyDown(k);
}
