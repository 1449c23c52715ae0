using System.Reflection;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The game's side of replays: which build and content a run is on, the header a recording starts with, and an
/// engine started from a header the way the recorded run started (its seed, settings and leaderboards in memory, its
/// first scene), so any host (the window, the headless runner, the leaderboard server) plays a run the same way.
/// </summary>
public static class GameReplay
{
    /// <summary>The code that decides play: the engine and the game; the host around them only feeds input.</summary>
    public static Assembly[] PlayAssemblies => [typeof(Engine).Assembly, typeof(GameSetup).Assembly];

    public static ReplayIdentity Identity(string contentFolder) =>
        new(ReplayBuild.VersionOf(typeof(GameSetup).Assembly), ReplayBuild.Of(PlayAssemblies), ContentHash.Of(contentFolder));

    /// <summary>The header of a run about to start on <paramref name="engine"/> (set up, first scene not loaded yet).</summary>
    public static ReplayHeader Header(Engine engine, ReplayIdentity here, int seed, string startScene) =>
        new ReplayHeader
        {
            GameVersion = here.GameVersion,
            Build = here.Build,
            ContentHash = here.ContentHash,
            Seed = seed,
            StartScene = startScene,
            RecordedUtc = engine.Clock.UtcNow,
            Leaderboards = (engine.Services.Games as LocalGamesService ?? (engine.Services.Games as OnlineGamesService)?.Local)?.Snapshot(),
        }.WithSettings(engine.Settings);

    /// <summary>
    /// An engine set up as the recorded run's was, its first scene loaded. The services are made in the order
    /// <see cref="GameSetup.Install"/> makes them, so they step in the same order at the end of each frame.
    /// A header whose scene or leaderboards cannot be used throws <see cref="ReplayFormatException"/>.
    /// </summary>
    public static Engine Start(ReplayHeader header, string contentFolder, GameContent? begun = null, IAudioOutput? audio = null)
    {
        var clock = new FixedClock(header.RecordedUtc);
        var engine = new Engine(new EngineOptions { Seed = header.Seed, Clock = clock, AudioOutput = audio ?? new RecordingAudioOutput() });
        engine.Settings = header.MakeSettings(engine.Log, clock);
        engine.Services.Ads = new LocalAdsSdk(engine);
        try
        {
            engine.Services.Games = LocalGamesService.FromSnapshot(engine, header.Leaderboards);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException($"the replay's leaderboards cannot be read: {e.Message}");
        }
        GameSetup.Install(engine, contentFolder, null, begun);
        if (engine.Scenes.IndexOf(header.StartScene) < 0)
            throw new ReplayFormatException($"the replay starts at scene \"{header.StartScene}\", which this game does not have");
        engine.Scenes.LoadNow(header.StartScene);
        if (engine.Scenes.ActiveScene != header.StartScene)
            throw new ReplayFormatException($"the replay's first scene \"{header.StartScene}\" could not be loaded: {engine.Scenes.LastError?.Message}");
        return engine;
    }

    /// <summary>Plays a replay headless on the content in <paramref name="contentFolder"/> (refused when it is another build's or content's).</summary>
    public static ReplayOutcome PlayHeadless(Replay replay, string contentFolder) =>
        ReplayCheck.Play(replay, Identity(contentFolder), header => Start(header, contentFolder));
}
