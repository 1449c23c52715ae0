using System.Numerics;
using SDL;
using Sixgun.Desktop.Rendering;
using Sixgun.Game;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.Desktop.Input;

/// <summary>
/// The window's input as the game expects a phone's, taken from SDL's event queue in order: the mouse's left button
/// (and the pad's pointer) as finger 0 and touchscreen fingers as 1 and up, each at its own event's point mapped
/// through the letterbox and stamped with its own time; arrow keys, A/D and a pad's left stick as the device tilt;
/// Escape and the pad's Start as the back key. The window's loop hands it each event; the engine polls it once a frame.
/// </summary>
internal sealed unsafe class SdlInput : IInputSource, IDisposable
{
    private readonly TouchFrames frames = new();
    private readonly TiltFromKeys keys = new();
    private readonly GamepadControl pads;
    private readonly ulong[] screenFingers = new ulong[TouchFrames.Fingers];
    private bool left, right;
    private Letterbox box = Letterbox.For(VirtualScreen.Width, VirtualScreen.Height);
    private int windowWidth = VirtualScreen.Width, windowHeight = VirtualScreen.Height;
    private Vector2 pointer = new(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f);
    private bool pointerInside;

    public SdlInput() => pads = new GamepadControl(frames);

    /// <summary>The log for pads plugged in and out, once the engine has one.</summary>
    public GameLog? Log { get; set; }

    /// <summary>Where a click or the pad's A would land now (virtual pixels, origin bottom left).</summary>
    public Vector2 Pointer => pointer;

    /// <summary>True while the mouse is over the window or a pad drives the pointer.</summary>
    public bool PointerShown => pointerInside || pads.InUse;

    public bool PadInUse => pads.InUse;

    /// <summary>The window's size in the mouse's units: the letterbox positions are mapped through.</summary>
    public void SetWindowSize(int width, int height)
    {
        windowWidth = Math.Max(1, width);
        windowHeight = Math.Max(1, height);
        box = Letterbox.For(windowWidth, windowHeight);
    }

    /// <summary>Makes the game see the back key, as if the player had pressed it (the window lost focus).</summary>
    public void PressBackOnce() => frames.Add(new InputEvent(InputEventKind.Back, 0, pointer, SDL_GetTicksNS()));

    /// <summary>Takes one event from the window's queue; false when it is not input.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // A touchscreen's finger also arrives as the mouse; it is taken once, as the finger.
                if (e.motion.which == SDL_TOUCH_MOUSEID) return true;
                pads.InUse = false;
                pointerInside = true;
                pointer = box.ToVirtual(new Vector2(e.motion.x, e.motion.y));
                frames.Add(new InputEvent(InputEventKind.Move, 0, pointer, e.motion.timestamp));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.which == SDL_TOUCH_MOUSEID || e.button.button != SDL_BUTTON_LEFT) return true;
                pads.InUse = false;
                pointer = box.ToVirtual(new Vector2(e.button.x, e.button.y));
                frames.Add(new InputEvent(e.button.down ? InputEventKind.Down : InputEventKind.Up, 0, pointer, e.button.timestamp));
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                pointerInside = false;
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                if (e.tfinger.touchID == SDL_MOUSE_TOUCHID) return true;
                Finger(e);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Key(e.key.key, e.key.down, e.key.repeat, e.key.timestamp);
                return true;
            default:
                return pads.Handle(e, ref pointer, Log);
        }
    }

    private void Finger(in SDL_Event e)
    {
        var kind = (SDL_EventType)e.type switch
        {
            SDL_EventType.SDL_EVENT_FINGER_DOWN => InputEventKind.Down,
            SDL_EventType.SDL_EVENT_FINGER_MOTION => InputEventKind.Move,
            _ => InputEventKind.Up,
        };
        // SDL's finger ids are large and arbitrary; each finger down takes the lowest free number from 1.
        var id = (ulong)e.tfinger.fingerID;
        var finger = -1;
        for (var f = 1; f < screenFingers.Length; f++)
        {
            if (screenFingers[f] == id + 1) { finger = f; break; }
        }
        if (finger < 0)
        {
            if (kind != InputEventKind.Down) return;
            for (var f = 1; f < screenFingers.Length && finger < 0; f++)
                if (screenFingers[f] == 0) finger = f;
            if (finger < 0) return;
            screenFingers[finger] = id + 1;
        }
        if (kind == InputEventKind.Up) screenFingers[finger] = 0;
        // Touch positions are fractions of the window.
        var at = box.ToVirtual(new Vector2(e.tfinger.x * windowWidth, e.tfinger.y * windowHeight));
        frames.Add(new InputEvent(kind, finger, at, e.tfinger.timestamp));
    }

    private void Key(SDL_Keycode key, bool isDown, bool repeat, ulong time)
    {
        switch (key)
        {
            case SDL_Keycode.SDLK_ESCAPE:
                if (isDown && !repeat) frames.Add(new InputEvent(InputEventKind.Back, 0, pointer, time));
                break;
            case SDL_Keycode.SDLK_LEFT:
            case SDL_Keycode.SDLK_A:
                left = isDown;
                break;
            case SDL_Keycode.SDLK_RIGHT:
            case SDL_Keycode.SDLK_D:
                right = isDown;
                break;
        }
    }

    public void Poll(InputState state, Engine engine)
    {
        var now = SDL_GetTicksNS();
        var dt = engine.Time.UnscaledDeltaTime;
        var swipeControl = engine.Settings.GetInt(SettingKeys.MoveType, SettingKeys.MoveTypeDefault) == 0;
        var tilt = keys.Step((right ? 1 : 0) - (left ? 1 : 0), dt);
        tilt += pads.Update(dt, now, ref pointer, swipeControl);
        state.Acceleration = new Vector3(Math.Clamp(tilt, -1f, 1f), 0f, 0f);
        if (pads.InUse) state.GamepadPointer = pointer;
        frames.Fill(state, now, engine.Time.RealTime);
        // Recorded with the frame, so a replay can show where the pad's crosshair stood.
        state.GamepadPointer = pads.InUse ? pointer : null;
    }

    public void Dispose() => pads.Dispose();
}
