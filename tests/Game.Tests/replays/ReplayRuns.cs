using Sixgun.Platform;

namespace Sixgun.Game.Tests.Replays;

/// <summary>Records runs of the real game headless into memory and plays them back.</summary>
internal static class ReplayRuns
{
    public static readonly string Content = GameSetup.FindContent(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("content folder not found");

    private static readonly Lazy<ReplayIdentity> Here = new(() => GameReplay.Identity(Content));

    public static ReplayIdentity Identity => Here.Value;

    public static ReplayHeader Header(int seed, string scene, Action<SettingsStore>? settings = null)
    {
        var engine = new Engine();
        settings?.Invoke(engine.Settings);
        return GameReplay.Header(engine, Identity, seed, scene);
    }

    /// <summary>A run of <paramref name="frames"/> frames from <paramref name="header"/> driven by <paramref name="input"/>.</summary>
    public static Recorded Record(ReplayHeader header, IInputSource input, int frames, Func<int, float>? frameTime = null)
    {
        var engine = GameReplay.Start(header, Content);
        var file = new MemoryStream();
        var scenes = new List<string> { engine.Scenes.ActiveScene };
        engine.FrameEnded += () => { if (scenes[^1] != engine.Scenes.ActiveScene) scenes.Add(engine.Scenes.ActiveScene); };
        using (var recorder = new ReplayRecorder(engine, input, new KeepOpen(file), header))
        {
            for (var i = 0; i < frames && !engine.QuitRequested; i++) engine.Step(frameTime?.Invoke(i) ?? 1f / 60f);
            recorder.Finish();
        }
        return new Recorded(file.ToArray(), engine, scenes);
    }

    public static ReplayOutcome Play(byte[] file) => GameReplay.PlayHeadless(ReplayFile.Read(new MemoryStream(file)), Content);

    public sealed record Recorded(byte[] File, Engine Engine, List<string> Scenes);

    /// <summary>Lets the recorder close its stream while the test keeps the bytes.</summary>
    private sealed class KeepOpen(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
    }
}
