namespace Sixgun.Server.Verification;

/// <summary>Plays a recorded run headless with this build of the game and its content, as fast as it goes.</summary>
public interface IRunReplayer
{
    ReplayOutcome Play(byte[] replay, CancellationToken ct);
}
