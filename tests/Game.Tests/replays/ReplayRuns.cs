/*
 * Header captures the starting state, Record plays a live game from it into a file in memory, and
 * Play runs those bytes again against the same content. The recorded engine is returned along with
 * the file, so a test can compare its end state with the replay's.
 */
using Sixgun.Platform;
using Sixgun.Tests;

namespace Sixgun.Game.Tests.Replays;

/// <summary>Records runs of the real game headless into memory and plays them back.</summary>
internal static class ReplayRuns
{
    public static string Content => HeadlessRecording.Content;

    public static ReplayIdentity Identity => HeadlessRecording.Identity;

    public static ReplayHeader Header(int seed, string scene, Action<SettingsStore>? settings = null)
    {
        // This engine only supplies settings for the header; the run itself gets another one from
        // GameReplay.Start.
        var engine = new Engine();
        settings?.Invoke(engine.Settings);
        return GameReplay.Header(engine, Identity, seed, scene);
    }

    /// <summary>A run of <paramref name="frames"/> frames from <paramref name="header"/> driven by <paramref name="input"/>.</summary>
    public static Recorded Record(ReplayHeader header, IInputSource input, int frames, Func<int, float>? frameTime = null)
    {
        var engine = GameReplay.Start(header, Content);
        var scenes = new List<string> { engine.Scenes.ActiveScene };
        // Adds a scene only when it changes, so level 1, mainMenu, level 1 gives three entries,
        // repeats included.
        engine.FrameEnded += () => { if (scenes[^1] != engine.Scenes.ActiveScene) scenes.Add(engine.Scenes.ActiveScene); };
        var file = HeadlessRecording.Record(engine, header, input, frames, i => frameTime?.Invoke(i) ?? 1f / 60f);
        return new Recorded(file, engine, scenes);
    }

    public static ReplayOutcome Play(byte[] file) => GameReplay.PlayHeadless(ReplayFile.Read(new MemoryStream(file)), Content);

    public sealed record Recorded(byte[] File, Engine Engine, List<string> Scenes);

}
