using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Server.Verification;

/// <summary>
/// The game's own replay files and player, as the server checks runs with them: the header and chunk checks of the
/// file reader at the door, and the game's headless playback in the verify child. The content is read once per
/// process and shared by every playback.
/// </summary>
public sealed class GameReplays : IReplayFormat, IRunReplayer
{
    private readonly string content;
    private readonly ReplayIdentity here;
    private readonly Lazy<GameContent> begun;

    public GameReplays(string contentFolder)
    {
        content = contentFolder;
        here = GameReplay.Identity(contentFolder);
        Own = new RunIdentity(here.Build, here.ContentHash);
        begun = new Lazy<GameContent>(() => GameSetup.Begin(contentFolder));
    }

    public RunIdentity Own { get; }

    /// <summary>
    /// The verify child's checker, with the game loaded once before the first request: a content or memory problem
    /// then ends the child as the server's failure, never as a verdict on a player's run.
    /// </summary>
    public static InProcessChecker Checker(string contentFolder)
    {
        var replays = new GameReplays(contentFolder);
        GameSetup.Install(new Engine(), contentFolder, null, replays.begun.Value);
        return new InProcessChecker(replays, replays, (int)ReplayFile.DefaultMaxBytes);
    }

    public RunIdentity Inspect(ReadOnlySpan<byte> replay)
    {
        var header = Read(replay.ToArray()).Header;
        return new RunIdentity(header.Build, header.ContentHash);
    }

    public PlaybackResult Play(byte[] replay, CancellationToken ct)
    {
        var run = Read(replay);
        var startBest = run.Header.Ints.GetValueOrDefault(SettingKeys.BestScore);
        var outcome = ReplayCheck.Play(run, here, header => GameReplay.Start(header, content, begun.Value));
        var detail = outcome.Describe();
        if (outcome.Verdict != ReplayVerdict.Matched)
            return new PlaybackResult(false, 0, outcome.Divergence?.Frame, detail);
        var best = outcome.Engine!.Settings.GetInt(SettingKeys.BestScore, 0);
        // A run proves only the best it made itself; one that never beat the best it started with proves nothing.
        if (best <= startBest)
            return new PlaybackResult(true, 0, null, $"{detail}; the run never beat the best of {startBest} it started with");
        return new PlaybackResult(true, best, null, detail);
    }

    private static Replay Read(byte[] replay)
    {
        try
        {
            return ReplayFile.Read(new MemoryStream(replay, writable: false));
        }
        catch (ReplayFormatException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
