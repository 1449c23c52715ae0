using System.Globalization;
using SDL;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.SampleHost;

/// <summary>
/// A virtual gamepad, attached through SDL's virtual joystick API once the game's pads are up, whose buttons and axes
/// move at given frames. Each line reads "FRAME NAME VALUE": a button (south, north, start, leftshoulder,
/// rightshoulder, dpleft, dpright) with down or up, or an axis (leftx, lefty, rightx, righty) with a value from -1 to 1,
/// or the right trigger (righttrigger) from 0 (out) to 1 (fully in). Blank lines and lines starting with # are skipped.
/// </summary>
internal sealed unsafe class PadScript
{
    private readonly List<(int Frame, string Name, float Value, int Line)> steps;
    private SDL_Joystick* joystick;
    private int next;

    private PadScript(List<(int, string, float, int)> steps) => this.steps = steps;

    public static PadScript Read(string path)
    {
        if (!File.Exists(path)) throw new FormatException($"--pad: no file \"{path}\"");
        var steps = new List<(int, string, float, int)>();
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException($"--pad: {path}:{i + 1}: expected \"FRAME NAME VALUE\", got \"{line}\"");
            float value;
            if (Buttons.ContainsKey(parts[1]))
            {
                if (parts[2] is not ("down" or "up")) throw new FormatException($"--pad: {path}:{i + 1}: a button is down or up, got \"{parts[2]}\"");
                value = parts[2] == "down" ? 1 : 0;
            }
            else if (Axes.ContainsKey(parts[1]))
            {
                if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out value) || value < -1 || value > 1)
                    throw new FormatException($"--pad: {path}:{i + 1}: an axis value is from -1 to 1, got \"{parts[2]}\"");
            }
            else throw new FormatException($"--pad: {path}:{i + 1}: no button or axis named \"{parts[1]}\"");
            steps.Add((frame, parts[1], value, i + 1));
        }
        steps.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new PadScript(steps);
    }

    private static readonly Dictionary<string, SDL_GamepadButton> Buttons = new()
    {
        ["south"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        ["north"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
        ["start"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
        ["leftshoulder"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER,
        ["rightshoulder"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
        ["dpleft"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
        ["dpright"] = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
    };

    private static readonly Dictionary<string, SDL_GamepadAxis> Axes = new()
    {
        ["leftx"] = SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX,
        ["lefty"] = SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY,
        ["rightx"] = SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX,
        ["righty"] = SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY,
        ["righttrigger"] = SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER,
    };

    public void Attach(Engine engine)
    {
        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
        };
        var id = SDL_AttachVirtualJoystick(&desc);
        joystick = id == 0 ? null : SDL_OpenJoystick(id);
        if (joystick == null) engine.Log.Warning($"Virtual gamepad not attached: {SDL_GetError()}");
        else engine.Log.Info("Virtual gamepad attached");
    }

    public void Step(Engine engine, int frame)
    {
        if (joystick == null) return;
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var (_, name, value, _) = steps[next++];
            if (Buttons.TryGetValue(name, out var b)) SDL_SetJoystickVirtualButton(joystick, (int)b, value > 0);
            else
            {
                // A trigger's raw axis runs from fully out (-32768) to fully in (32767); the script gives it as 0 to 1.
                var raw = name == "righttrigger" ? -32768 + value * 65535 : value * 32767;
                SDL_SetJoystickVirtualAxis(joystick, (int)Axes[name], (short)Math.Clamp(raw, short.MinValue, short.MaxValue));
            }
        }
    }
}
