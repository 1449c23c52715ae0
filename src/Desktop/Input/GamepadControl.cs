using System.Numerics;
using SDL;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.Desktop.Input;

/// <summary>
/// Gamepads, plugged in and out while the game runs, as a complete way to play: the right stick moves the pointer over
/// the virtual screen, A or the right trigger presses it (a tap where it stands), Y or the right bumper reloads (an
/// upward swipe from it), the left bumper and the D-pad pan (a sideways swipe), as does the left stick when the
/// player chose swipe control (else it tilts), and Start is the back key.
/// </summary>
internal sealed unsafe class GamepadControl : IDisposable
{
    /// <summary>Virtual pixels a second at full throw: the screen's width in a little over a second.</summary>
    public const float PointerSpeed = 1500f;

    private static readonly Vector2 Reload = new(0, 300);
    private static readonly Vector2 Pan = new(360, 0);

    private readonly List<nint> pads = new();
    private readonly PadGesture gesture = new();
    private readonly TouchFrames frames;
    private bool triggerHeld;
    private bool pressing;

    public GamepadControl(TouchFrames frames) => this.frames = frames;

    /// <summary>True once a pad moved the pointer or pressed a button, until the mouse moves again.</summary>
    public bool InUse { get; set; }

    public int Count => pads.Count;

    /// <summary>Takes a gamepad event; false when the event is not a gamepad's.</summary>
    public bool Handle(in SDL_Event e, ref Vector2 pointer, GameLog? log)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                var pad = SDL_OpenGamepad(e.gdevice.which);
                if (pad != null)
                {
                    pads.Add((nint)pad);
                    log?.Info($"Gamepad connected: {SDL_GetGamepadName(pad)}");
                }
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                for (var i = pads.Count - 1; i >= 0; i--)
                {
                    var p = (SDL_Gamepad*)pads[i];
                    if (SDL_GetGamepadID(p) != e.gdevice.which) continue;
                    SDL_CloseGamepad(p);
                    pads.RemoveAt(i);
                    log?.Info("Gamepad disconnected");
                }
                if (pads.Count == 0) InUse = false;
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                InUse = true;
                Button((SDL_GamepadButton)e.gbutton.button, e.gbutton.down, pointer, e.gbutton.timestamp);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                if ((SDL_GamepadAxis)e.gaxis.axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER)
                {
                    var v = e.gaxis.value / 32767f;
                    // Hysteresis, so a trigger resting near the middle cannot chatter.
                    if (!triggerHeld && v > 0.5f) { triggerHeld = true; InUse = true; Press(true, pointer, e.gaxis.timestamp); }
                    else if (triggerHeld && v < 0.3f) { triggerHeld = false; Press(false, pointer, e.gaxis.timestamp); }
                }
                return true;
            default:
                return false;
        }
    }

    private void Button(SDL_GamepadButton button, bool isDown, Vector2 pointer, ulong time)
    {
        switch (button)
        {
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH:
                Press(isDown, pointer, time);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START:
                if (isDown) frames.Add(new InputEvent(InputEventKind.Back, 0, pointer, time));
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH:
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER:
                if (isDown) Swipe(pointer, Reload);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER:
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT:
                if (isDown) Swipe(pointer, -Pan);
                break;
            case SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT:
                if (isDown) Swipe(pointer, Pan);
                break;
        }
    }

    private void Press(bool isDown, Vector2 pointer, ulong time)
    {
        if (isDown == pressing || gesture.Running && isDown) return;
        pressing = isDown;
        frames.Add(new InputEvent(isDown ? InputEventKind.Down : InputEventKind.Up, 0, pointer, time));
    }

    private void Swipe(Vector2 pointer, Vector2 travel)
    {
        if (gesture.Running || pressing) return;
        // A swipe must start on the screen and stay on it, or the game would see it leave the play area.
        var from = Vector2.Clamp(pointer, -Vector2.Min(travel, Vector2.Zero), new Vector2(VirtualScreen.Width, VirtualScreen.Height) - Vector2.Max(travel, Vector2.Zero));
        gesture.Begin(from, travel);
    }

    /// <summary>
    /// Once a frame: moves the pointer by the right stick, steps a running swipe, and gives the left stick's tilt
    /// (pans instead when <paramref name="swipeControl"/>).
    /// </summary>
    public float Update(float dt, ulong nowNs, ref Vector2 pointer, bool swipeControl)
    {
        var tilt = 0f;
        var stick = Vector2.Zero;
        foreach (var handle in pads)
        {
            var p = (SDL_Gamepad*)handle;
            stick.X += StickTilt.From(SDL_GetGamepadAxis(p, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX) / 32767f);
            stick.Y += StickTilt.From(SDL_GetGamepadAxis(p, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY) / 32767f);
            tilt += StickTilt.From(SDL_GetGamepadAxis(p, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX) / 32767f);
        }
        if (stick != Vector2.Zero)
        {
            InUse = true;
            // The stick's y runs down, the virtual screen's up.
            pointer += new Vector2(stick.X, -stick.Y) * PointerSpeed * dt;
            pointer = Vector2.Clamp(pointer, Vector2.Zero, new Vector2(VirtualScreen.Width, VirtualScreen.Height));
            if (pressing) frames.Add(new InputEvent(InputEventKind.Move, 0, pointer, nowNs));
        }
        if (swipeControl && MathF.Abs(tilt) > 0.5f)
        {
            InUse = true;
            Swipe(pointer, Pan * MathF.Sign(tilt));
            tilt = 0f;
        }
        if (gesture.Next() is { } step) frames.Add(new InputEvent(step.Kind, 0, step.At, nowNs));
        return swipeControl ? 0f : tilt;
    }

    public void Dispose()
    {
        foreach (var p in pads) SDL_CloseGamepad((SDL_Gamepad*)p);
        pads.Clear();
    }
}
