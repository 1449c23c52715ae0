using System.Numerics;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Replays;

/// <summary>Runs of the real game recorded in this process to files, for the executable to play in its own.</summary>
internal static class RecordedRuns
{
    public static readonly string Content = GameSetup.FindContent(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("content folder not found");

    private static readonly Lazy<ReplayIdentity> Here = new(() => GameReplay.Identity(Content));

    /// <summary>Taps across the screen and a drag now and then, the same every run.</summary>
    private sealed class Taps : IInputSource
    {
        public void Poll(InputState state, Engine engine)
        {
            var f = engine.Time.FrameCount;
            var at = new Vector2(200 + f * 37 % 1500, 150 + f * 53 % 800);
            var clock = (double)engine.Time.RealTime;
            switch (f % 40)
            {
                case 5: state.AddTouch(new Touch(0, TouchPhase.Began, at, clock - 0.003)); break;
                case 6: state.AddTouch(new Touch(0, TouchPhase.Ended, at, clock - 0.001)); break;
                case 20: state.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(900, 300), clock)); break;
                case > 20 and < 26: state.AddTouch(new Touch(0, TouchPhase.Moved, new Vector2(900 + (f % 40 - 20) * 60, 300), clock)); break;
                case 26: state.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(1200, 300), clock)); break;
            }
            state.Acceleration = new Vector3(f % 300 < 150 ? 0.4f : -0.4f, 0, 0);
        }
    }

    public sealed record Run(string File, Engine Engine, ReplayHeader Header);

    /// <summary>
    /// Records <paramref name="frames"/> frames from <paramref name="scene"/> into <paramref name="file"/>; <paramref name="tamper"/>
    /// changes the game behind the input's back after a frame (so a clean playback must notice).
    /// </summary>
    public static Run Record(string file, string scene, int seed, int frames,
        Func<ReplayHeader, ReplayHeader>? header = null, Action<Engine>? tamper = null, bool finish = true)
    {
        var h = GameReplay.Header(new Engine(), Here.Value, seed, scene);
        h = header?.Invoke(h) ?? h;
        var engine = GameReplay.Start(h, Content);
        if (tamper != null) engine.FrameEnded += () => tamper(engine);
        var stream = File.Create(file);
        var recorder = new ReplayRecorder(engine, new Taps(), stream, h);
        for (var i = 0; i < frames; i++) engine.Step(ReplayRecorder.Round(1 / 60f + (i % 3) * 0.0004f));
        if (finish) recorder.Dispose();
        // Not finished, the file stays as a killed run leaves it: what each checkpoint flushed, no end mark.
        else stream.Dispose();
        return new Run(file, engine, h);
    }
}
