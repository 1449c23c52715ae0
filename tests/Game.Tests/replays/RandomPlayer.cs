using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Replays;

/// <summary>
/// A restless player from a seed of its own: taps the buttons on the screen but the exit (so menus lead into levels and back),
/// shoots at random places, drags, tilts and presses back now and then. What it does depends on what the game
/// shows, so only the recording, not this source, can play a run again.
/// </summary>
internal sealed class RandomPlayer(int seed) : IInputSource
{
    private readonly Random rng = new(seed);
    private readonly List<UiButton> buttons = new();
    private readonly List<UiButton> exits = new();
    private Vector2 at = new(960, 540);
    private Vector2 heading;
    private int held;
    private Vector3 tilt;

    public void Poll(InputState state, Engine engine)
    {
        var clock = (double)engine.Time.RealTime;
        if (held > 0)
        {
            held--;
            at = Vector2.Clamp(at + heading, Vector2.Zero, new Vector2(1919, 1079));
            var phase = held == 0 ? TouchPhase.Ended : heading == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            // Events inside the frame carry their own times, as the window's do.
            state.AddTouch(new Touch(0, phase, at, clock - rng.NextDouble() * engine.Time.UnscaledDeltaTime));
        }
        else if (rng.NextDouble() < 0.25)
        {
            Survey(engine);
            at = rng.NextDouble() < 0.6 && buttons.Count > 0
                ? ScenePaths.ScreenPoint(engine, buttons[rng.Next(buttons.Count)].GameObject) ?? AnywhereButExit()
                : AnywhereButExit();
            var drag = rng.NextDouble() < 0.3;
            heading = drag ? new Vector2(rng.Next(-40, 41), rng.Next(-40, 41)) : Vector2.Zero;
            held = drag ? rng.Next(3, 15) : rng.Next(1, 3);
            state.AddTouch(new Touch(0, TouchPhase.Began, at, clock));
        }
        if (rng.NextDouble() < 0.02) tilt = new Vector3((float)(rng.NextDouble() * 2 - 1), 0, 0);
        state.Acceleration = tilt;
        // Back in the main menu quits the game, which would end the run early.
        state.BackKeyDown = rng.NextDouble() < 0.004 && engine.Scenes.ActiveScene != "mainMenu";
    }

    // The exit button would end the run before it got anywhere.
    private static bool Exits(UiButton b) => b.OnClick.Calls.Any(c => c.Call == "exit");

    private Vector2 AnywhereButExit()
    {
        while (true)
        {
            var p = new Vector2(rng.Next(1920), rng.Next(1080));
            if (!exits.Exists(e => e.IsActiveAndEnabled && e.Contains(p))) return p;
        }
    }

    private void Survey(Engine engine)
    {
        buttons.Clear();
        exits.Clear();
        foreach (var o in engine.AllObjects())
        {
            if (o.GetComponent<UiButton>() is not { } b) continue;
            if (Exits(b)) exits.Add(b);
            else if (b.Interactable && b.IsActiveAndEnabled) buttons.Add(b);
        }
    }
}
