using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Input from a parsed script, frame by frame (frame 1 is the first frame polled). Touches, the back key, tilts and
/// button clicks act in the input step; expectations are checked when the frame has ended, so they see that frame's
/// results. Lines that cannot act (an @PATH that names nothing) and expectations that do not hold are collected in
/// <see cref="Failures"/> and logged as warnings; the run goes on.
/// </summary>
public sealed class ScriptInput : IInputSource
{
    private readonly Script script;
    private readonly Dictionary<long, List<ScriptStep>> stepsByFrame = new();
    private readonly Dictionary<int, Vector2> held = new();
    private readonly Dictionary<ScriptStep, Vector2> starts = new();
    private readonly HashSet<ScriptStep> dropped = new();
    private readonly List<Touch> frameTouches = new();
    private readonly List<ScriptFailure> failures = new();
    private Engine? attached;
    private int nextTouch;
    private Vector3 acceleration;

    public ScriptInput(Script script)
    {
        this.script = script;
        foreach (var s in script.Steps)
        {
            if (!stepsByFrame.TryGetValue(s.Frame, out var list)) stepsByFrame[s.Frame] = list = new List<ScriptStep>();
            list.Add(s);
        }
    }

    /// <summary>The frame being run (0 before the first poll).</summary>
    public long Frame { get; private set; }

    public IReadOnlyList<ScriptFailure> Failures => failures;

    /// <summary>Expectations that were checked and held.</summary>
    public int Passed { get; private set; }

    /// <summary>Makes this the engine's input and checks expectations at the end of each frame.</summary>
    public ScriptInput Attach(Engine engine)
    {
        if (attached != null) throw new InvalidOperationException("the script is already attached");
        attached = engine;
        engine.Input.Source = this;
        engine.FrameEnded += CheckFrame;
        return this;
    }

    public void Detach()
    {
        if (attached == null) return;
        attached.FrameEnded -= CheckFrame;
        if (attached.Input.Source == this) attached.Input.Source = null;
        attached = null;
    }

    /// <summary>Ends the run: expectations in frames never reached count as failures (a check that never ran proves nothing).</summary>
    public void Finish()
    {
        foreach (var s in script.Steps)
        {
            if (s.Verb == ScriptVerb.Expect && s.Frame > Frame)
                Fail(s, $"line {s.Line}: expect {s.Expect!.Describe()} at frame {s.Frame} was never reached (the run ended at frame {Frame})");
        }
        Detach();
    }

    public void Poll(InputState state, Engine engine)
    {
        Frame++;
        if (stepsByFrame.TryGetValue(Frame, out var steps))
        {
            foreach (var s in steps)
            {
                switch (s.Verb)
                {
                    case ScriptVerb.KeyBack: state.BackKeyDown = true; break;
                    case ScriptVerb.Tilt: acceleration = new Vector3(s.X, s.Y, acceleration.Z); break;
                    case ScriptVerb.Click: Click(engine, s); break;
                }
            }
        }
        state.Acceleration = acceleration;
        PollTouches(state, engine);
    }

    private void PollTouches(InputState state, Engine engine)
    {
        frameTouches.Clear();
        var touches = script.Touches;
        var changed = 0ul;
        while (nextTouch < touches.Count && touches[nextTouch].Frame <= Frame)
        {
            var e = touches[nextTouch++];
            if (e.Frame < Frame || dropped.Contains(e.Step)) continue;
            if (e.Phase == TouchPhase.Began && !TryStart(engine, e.Step)) { dropped.Add(e.Step); continue; }
            var p = Position(e);
            frameTouches.Add(new Touch(e.Finger, e.Phase, p));
            changed |= 1ul << e.Finger;
            if (e.Phase == TouchPhase.Ended) held.Remove(e.Finger); else held[e.Finger] = p;
        }
        foreach (var (finger, p) in held)
        {
            if ((changed & (1ul << finger)) == 0) frameTouches.Add(new Touch(finger, TouchPhase.Stationary, p));
        }
        frameTouches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        foreach (var t in frameTouches) state.AddTouch(t);
    }

    private bool TryStart(Engine engine, ScriptStep s)
    {
        if (s.Path == null) return true;
        var o = ScenePaths.Resolve(engine, s.Path);
        var p = o == null ? null : ScenePaths.ScreenPoint(engine, o);
        if (p == null)
        {
            Fail(s, $"line {s.Line}: {Verb(s)} @{s.Path}: " + (o == null ? "no object at that path" : "no main camera to place it on the screen"));
            return false;
        }
        starts[s] = p.Value;
        return true;
    }

    private Vector2 Position(ScriptTouchEvent e)
    {
        var s = e.Step;
        // Only gestures have a start of their own; a plain down, move or up is its own point.
        var start = starts.TryGetValue(s, out var st) ? st : new Vector2(s.X, s.Y);
        var end = s.Verb switch
        {
            ScriptVerb.Swipe or ScriptVerb.Drag => new Vector2(s.X2, s.Y2),
            _ => start,
        };
        return Vector2.Lerp(start, end, e.Fraction);
    }

    private void Click(Engine engine, ScriptStep s)
    {
        var o = ScenePaths.Resolve(engine, s.Path!);
        if (o == null) { Fail(s, $"line {s.Line}: click @{s.Path}: no object at that path"); return; }
        var button = o.GetComponent<UiButton>();
        if (button == null) { Fail(s, $"line {s.Line}: click @{s.Path}: the object has no UiButton"); return; }
        // A dimmed or hidden button ignores the click, as it would ignore a finger; the game's own state tells.
        if (!button.Interactable || !button.IsActiveAndEnabled)
            engine.Log.Info($"Script line {s.Line}: click @{s.Path} ignored, the button is not interactable or not active");
        button.SimulateClick();
    }

    private void CheckFrame()
    {
        var engine = attached!;
        if (!stepsByFrame.TryGetValue(Frame, out var steps)) return;
        foreach (var s in steps)
        {
            if (s.Verb != ScriptVerb.Expect) continue;
            if (ExpectEvaluator.Check(engine, s.Expect!, out var actual)) Passed++;
            else Fail(s, $"line {s.Line}: expected {s.Expect!.Describe()}, got {actual}");
        }
    }

    private void Fail(ScriptStep s, string message)
    {
        failures.Add(new ScriptFailure(s.Line, s.Frame, message));
        attached?.Log.Warning($"Script {script.File}: {message}");
    }

    private static string Verb(ScriptStep s) => s.Verb.ToString().ToLowerInvariant();
}
