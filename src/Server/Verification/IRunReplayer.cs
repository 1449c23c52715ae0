namespace Sixgun.Server.Verification;

/// <summary>Plays a recorded run headless with this build of the game and its content, as fast as it goes.</summary>
public interface IRunReplayer
{
    PlaybackResult Play(byte[] replay, CancellationToken ct);
}
