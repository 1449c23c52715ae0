namespace Sixgun.Platform;

/// <summary>
/// A replay read into memory (<see cref="ReplayFile.Read(Stream, long)"/>): the header, every frame with its input,
/// the checkpoints and the names of the checksum's columns. <see cref="Complete"/> is false for a run that was cut
/// short (killed or crashed while recording): it holds the frames up to its last whole chunk.
/// </summary>
public sealed class Replay
{
    internal Replay(ReplayHeader header) => Header = header;

    public ReplayHeader Header { get; }
    public List<ReplayFrame> Frames { get; } = new();
    public List<Touch> Touches { get; } = new();
    public List<ReplayCheckpoint> Checkpoints { get; } = new();
    public List<string> ColumnNames { get; } = new();

    /// <summary>Whether the recording was ended properly; a cut-short one plays up to its last checkpoint.</summary>
    public bool Complete { get; internal set; }

    /// <summary>The recorded real time of the whole run, in seconds.</summary>
    public double Seconds => Frames.Sum(f => (double)f.FrameTime);

    /// <summary>The first <paramref name="frames"/> frames with their checkpoints, as if the recording had stopped there.</summary>
    public Replay Take(int frames)
    {
        var cut = new Replay(Header) { Complete = false };
        cut.Frames.AddRange(Frames.Take(frames));
        cut.Touches.AddRange(Touches);
        cut.Checkpoints.AddRange(Checkpoints.Where(c => c.Frame <= frames));
        cut.ColumnNames.AddRange(ColumnNames);
        return cut;
    }

    public ReadOnlySpan<Touch> TouchesOf(ReplayFrame frame) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Touches).Slice(frame.FirstTouch, frame.TouchCount);
}
