namespace Sixgun.Platform;

/// <summary>
/// The recorded runs a host keeps, as the game's buttons reach them: watch the best run, watch the run just played,
/// and keep the run being played as the best. A host without replays (headless, a playback) leaves it out and the
/// calls do nothing. All that comes back is whether this machine kept a best run, which the game may only show on
/// objects outside the replay's state, so a run plays the same whether replays exist or not.
/// </summary>
public interface IReplayService
{
    /// <summary>Plays the run of the best score, from the start of the scene it was made in; false when none is kept.</summary>
    bool WatchBest();

    /// <summary>Plays the run being recorded, from the start of the current scene up to now.</summary>
    void WatchAgain();

    /// <summary>The run being recorded just set the best score: keep it, from the start of the current scene.</summary>
    void KeepAsBest();
}
