namespace Sixgun.Platform;

/// <summary>An online games service: player sign-in and leaderboards.</summary>
public interface IGamesService
{
}
