using Sixgun.Platform;
using System.Globalization;
using System.Text;
using Sixgun.Server.Verification;

namespace Sixgun.Server.Tests;

/// <summary>
/// A stand-in replay for API and queue tests, one line of text: "fake BUILD CONTENT FINALSCORE DIVERGEDFRAME|-".
/// The game's real replays are played by the tests that play a real run.
/// </summary>
public sealed class FakeReplays : IReplayFormat, IRunReplayer
{
    public static readonly RunIdentity Ours = new("build-1", "content-1");

    public RunIdentity Own => Ours;

    public int Plays;

    public static byte[] Make(long finalScore, string build = "build-1", string content = "content-1", long? diverged = null) =>
        ReplayPacking.Pack(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"fake {build} {content} {finalScore} {(diverged?.ToString(CultureInfo.InvariantCulture) ?? "-")}")));

    public RunIdentity Inspect(ReadOnlySpan<byte> replay)
    {
        var parts = Parse(replay);
        return new RunIdentity(parts[1], parts[2]);
    }

    public PlaybackResult Play(byte[] replay, CancellationToken ct)
    {
        Interlocked.Increment(ref Plays);
        var parts = Parse(replay);
        var final = long.Parse(parts[3], CultureInfo.InvariantCulture);
        return parts[4] == "-"
            ? new PlaybackResult(true, final, null, "all checkpoints matched")
            : new PlaybackResult(false, final, long.Parse(parts[4], CultureInfo.InvariantCulture), "score differs");
    }

    private static string[] Parse(ReadOnlySpan<byte> replay)
    {
        var parts = Encoding.UTF8.GetString(replay).Split(' ');
        if (parts.Length != 5 || parts[0] != "fake") throw new InvalidDataException("not a replay file");
        return parts;
    }
}
