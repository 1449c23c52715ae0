namespace Sixgun.Server.Verification;

/// <summary>The game's own replay files and player, as the server checks runs with them.</summary>
public static class GameReplays
{
    public static IReplayFormat Format(string contentFolder) =>
        throw new NotSupportedException("this build has no replay player yet");

    public static InProcessChecker Checker(string contentFolder) =>
        throw new NotSupportedException("this build has no replay player yet");
}
