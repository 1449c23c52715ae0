using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Tests;

/// <summary>Records runs of the real game headless into memory, as a player's window records them to disk.</summary>
public static class HeadlessRecording
{
    public static readonly string Content = GameSetup.FindContent(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("content folder not found");

    private static readonly Lazy<ReplayIdentity> Here = new(() => GameReplay.Identity(Content));

    /// <summary>The build and content this test process plays.</summary>
    public static ReplayIdentity Identity => Here.Value;

    /// <summary>
    /// Steps <paramref name="engine"/> for <paramref name="frames"/> frames (fewer when the game quits) with
    /// <paramref name="input"/> recorded under <paramref name="header"/>; <paramref name="frameEnded"/> is called with
    /// the frame's number after the recorder has taken the frame.
    /// </summary>
    public static byte[] Record(Engine engine, ReplayHeader header, IInputSource input, int frames, Func<int, float> frameTime,
        Action<int>? frameEnded = null)
    {
        var file = new MemoryStream();
        var frame = 0;
        using (var recorder = new ReplayRecorder(engine, input, new KeepOpen(file), header))
        {
            if (frameEnded != null) engine.FrameEnded += () => frameEnded(frame);
            for (frame = 0; frame < frames && !engine.QuitRequested; frame++) engine.Step(frameTime(frame));
            recorder.Finish();
        }
        return file.ToArray();
    }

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
