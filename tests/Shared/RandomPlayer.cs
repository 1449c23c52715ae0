using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Tests;

/// <summary>
/// A restless player from a seed of its own: taps the buttons on the screen but the exit (so menus lead into levels and
/// back), shoots at random places, drags, tilts and presses back now and then, each as often as its
/// <see cref="Habits"/> say. What it does depends on what the game shows, so only a recording, not this source, can
/// play a run again.
/// </summary>
public sealed class RandomPlayer(int seed, RandomPlayer.Habits habits) : IInputSource
{
    /// <summary>How often it does what, per frame; a touch that does not aim at a button lands in the shot area.</summary>
    public sealed record Habits
    {
        /// <summary>The recording tests' player: busy, mostly on buttons, all over the screen.</summary>
        public static readonly Habits Restless = new();

        /// <summary>The long recorded runs' player: calmer, and its shots land low, where the levels' targets stand.</summary>
        public static readonly Habits Wanderer = new()
        {
            Touch = 0.05, AtButton = 0.3, ShotsFrom = new(100, 250), ShotsTo = new(1400, 1000),
            Drag = 0.2, DragX = (-50, 51), DragY = (-10, 60), DragFrames = (4, 12), TapFrames = (1, 2), Tilt = 0.005, Back = 0.001,
        };

        /// <summary>The soak's player: taps anywhere and sweeps long drags, so every corner of every screen is hit.</summary>
        public static readonly Habits Soak = new()
        {
            Touch = 0.075, AtButton = 0, Drag = 0.2, DragX = (-64, 65), DragY = (-36, 37), DragFrames = (3, 30),
            TapFrames = (1, 2), Tilt = 0.008, TiltUpDown = true, Back = 0.002,
        };

        public double Touch { get; init; } = 0.25;
        public double AtButton { get; init; } = 0.6;
        public Vector2 ShotsFrom { get; init; } = Vector2.Zero;
        public Vector2 ShotsTo { get; init; } = new(VirtualScreen.Width, VirtualScreen.Height);
        public double Drag { get; init; } = 0.3;
        /// <summary>A drag's step a frame, in virtual pixels: lower bound inclusive, upper exclusive.</summary>
        public (int From, int To) DragX { get; init; } = (-40, 41);
        public (int From, int To) DragY { get; init; } = (-40, 41);
        public (int From, int To) DragFrames { get; init; } = (3, 15);
        public (int From, int To) TapFrames { get; init; } = (1, 3);
        public double Tilt { get; init; } = 0.02;
        public bool TiltUpDown { get; init; }
        public double Back { get; init; } = 0.004;
    }

    private readonly Random rng = new(seed);
    private readonly List<UiButton> buttons = new();
    private readonly List<UiButton> exits = new();
    private Vector2 at = new(960, 540);
    private Vector2 heading;
    private int held;
    private Vector3 tilt;

    public RandomPlayer(int seed) : this(seed, Habits.Restless) { }

    public void Poll(InputState state, Engine engine)
    {
        var clock = (double)engine.Time.RealTime;
        if (held > 0)
        {
            held--;
            at = Vector2.Clamp(at + heading, Vector2.Zero, new Vector2(VirtualScreen.Width - 1, VirtualScreen.Height - 1));
            var phase = held == 0 ? TouchPhase.Ended : heading == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            // Events inside the frame carry their own times, as the window's do.
            state.AddTouch(new Touch(0, phase, at, clock - rng.NextDouble() * engine.Time.UnscaledDeltaTime));
        }
        else if (rng.NextDouble() < habits.Touch)
        {
            Survey(engine);
            at = rng.NextDouble() < habits.AtButton && buttons.Count > 0
                ? ScenePaths.ScreenPoint(engine, buttons[rng.Next(buttons.Count)].GameObject) ?? AnywhereButExit()
                : AnywhereButExit();
            var drag = rng.NextDouble() < habits.Drag;
            heading = drag ? new Vector2(rng.Next(habits.DragX.From, habits.DragX.To), rng.Next(habits.DragY.From, habits.DragY.To)) : Vector2.Zero;
            held = drag ? rng.Next(habits.DragFrames.From, habits.DragFrames.To) : rng.Next(habits.TapFrames.From, habits.TapFrames.To);
            state.AddTouch(new Touch(0, TouchPhase.Began, at, clock));
        }
        if (rng.NextDouble() < habits.Tilt)
            tilt = new Vector3((float)(rng.NextDouble() * 2 - 1), habits.TiltUpDown ? (float)(rng.NextDouble() * 2 - 1) : 0, 0);
        state.Acceleration = tilt;
        // Back in the main menu quits the game, which would end the run early.
        state.BackKeyDown = rng.NextDouble() < habits.Back && engine.Scenes.ActiveScene != "mainMenu";
    }

    // The exit button would end the run before it got anywhere.
    private static bool Exits(UiButton b) => b.OnClick.Calls.Any(c => c.Call == "exit");

    private Vector2 AnywhereButExit()
    {
        while (true)
        {
            var p = new Vector2(rng.Next((int)habits.ShotsFrom.X, (int)habits.ShotsTo.X), rng.Next((int)habits.ShotsFrom.Y, (int)habits.ShotsTo.Y));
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
