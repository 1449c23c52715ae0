using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A player for long recorded runs, from a seed: taps buttons (never the exit) so menus lead into levels and back,
/// shoots at random, swipes and tilts. Like a real player it makes the game change scenes, pause and lose lives.
/// </summary>
internal sealed class ReplayWanderer(int seed) : IInputSource
{
    private readonly Random rng = new(seed);
    private readonly List<UiButton> buttons = new();
    private Vector2 at;
    private Vector2 heading;
    private int held;

    public void Poll(InputState state, Engine engine)
    {
        var clock = (double)engine.Time.RealTime;
        if (held > 0)
        {
            held--;
            at = Vector2.Clamp(at + heading, Vector2.Zero, new Vector2(1919, 1079));
            state.AddTouch(new Touch(0, held == 0 ? TouchPhase.Ended : heading == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, at,
                clock - rng.NextDouble() * engine.Time.UnscaledDeltaTime));
        }
        else if (rng.NextDouble() < 0.05)
        {
            buttons.Clear();
            foreach (var o in engine.AllObjects())
            {
                if (o.GetComponent<UiButton>() is { } b && b.Interactable && b.IsActiveAndEnabled && !b.OnClick.Calls.Any(c => c.Call == "exit"))
                    buttons.Add(b);
            }
            // Shots land low on the screen, away from the menu's exit button in the bottom row's far right.
            at = rng.NextDouble() < 0.3 && buttons.Count > 0
                ? ScenePaths.ScreenPoint(engine, buttons[rng.Next(buttons.Count)].GameObject) ?? new Vector2(960, 540)
                : new Vector2(rng.Next(100, 1400), rng.Next(250, 1000));
            var swipe = rng.NextDouble() < 0.2;
            heading = swipe ? new Vector2(rng.Next(-50, 51), rng.Next(-10, 60)) : Vector2.Zero;
            held = swipe ? rng.Next(4, 12) : 1;
            state.AddTouch(new Touch(0, TouchPhase.Began, at, clock));
        }
        if (rng.NextDouble() < 0.005) state.Acceleration = new Vector3((float)(rng.NextDouble() * 2 - 1), 0, 0);
        state.BackKeyDown = rng.NextDouble() < 0.001 && engine.Scenes.ActiveScene != "mainMenu";
    }
}
