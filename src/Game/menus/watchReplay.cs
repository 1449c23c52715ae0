using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The replay buttons: "Watch" on the main menu's best-score panel plays the best run, "Watch again" on the game-over
/// and level-cleared panels plays the run just ended. The host shows the replay; the game itself is left as it was.
/// </summary>
public sealed class watchReplay : Component
{
    public void watchBest()
    {
        Log.Info("Watch the best run");
        Engine.Services.Replays?.WatchBest();
    }

    public void watchAgain()
    {
        Log.Info("Watch the run again");
        Engine.Services.Replays?.WatchAgain();
    }
}
