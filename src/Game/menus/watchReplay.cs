using System.Collections;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The replay buttons: "Watch" on the main menu's best-score panel plays the best run, "Watch again" on the game-over
/// and level-cleared panels plays the run just ended. The host shows the replay; the game itself is left as it was.
/// </summary>
public sealed class watchReplay : Component
{
    /// <summary>The note that says no best run is kept yet; without it a press on "Watch" would do nothing visible.</summary>
    public GameObject? noBestRun;
    public float noteSeconds = 3f;

    public override void Start()
    {
        // Whether a best run is kept is this machine's answer, not the run's: a playback elsewhere may differ.
        if (noBestRun != null) noBestRun.OutsideState = true;
    }

    public void watchBest()
    {
        Log.Info("Watch the best run");
        if (Engine.Services.Replays is { } replays && !replays.WatchBest()) StartTask(showNoBestRun());
    }

    public void watchAgain()
    {
        Log.Info("Watch the run again");
        Engine.Services.Replays?.WatchAgain();
    }

    private IEnumerator showNoBestRun()
    {
        if (!GameObject.Exists(noBestRun)) yield break;
        noBestRun!.SetActive(true);
        // Real time: the menu may sit under a stopped clock, and the note must still go.
        yield return new WaitRealSeconds(noteSeconds);
        if (GameObject.Exists(noBestRun)) noBestRun!.SetActive(false);
    }
}
