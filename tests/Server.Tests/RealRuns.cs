using System.Numerics;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Tests;

namespace Sixgun.Server.Tests;

/// <summary>
/// Runs of the real game recorded headless into memory, as a player's window records them: the first town level from
/// a seed, shot at by a player with a seed of its own until the level's clock has run out.
/// </summary>
public static class RealRuns
{
    public static string Content => HeadlessRecording.Content;

    private static readonly Lazy<GameContent> Begun = new(() => GameSetup.Begin(Content));

    public static ReplayIdentity Identity => HeadlessRecording.Identity;

    /// <summary>The recorded file and the best score the run left in its settings.</summary>
    public sealed record Run(byte[] File, int Best);

    /// <summary>
    /// Records a run; <paramref name="cheat"/>, when given, is called at every frame's end and may change the game
    /// behind its rules' back (a replay of such a run cannot come out the same).
    /// </summary>
    public static Run Record(int seed, ReplayIdentity? identity = null, int startBest = 0, int frames = 2000, Action<Engine, int>? cheat = null)
    {
        var header = Header(seed, identity ?? Identity, startBest);
        var engine = GameReplay.Start(header with { Build = Identity.Build, ContentHash = Identity.ContentHash }, Content, Begun.Value);
        var file = HeadlessRecording.Record(engine, header, new Shooter(seed), frames, _ => 1f / 20f,
            cheat == null ? null : frame => cheat(engine, frame));
        return new Run(file, engine.Settings.GetInt(SettingKeys.BestScore, 0));
    }

    /// <summary>The recorded play time of a run file, in seconds.</summary>
    public static double Seconds(byte[] file) => ReplayFile.Read(new MemoryStream(file)).Seconds;

    private static ReplayHeader Header(int seed, ReplayIdentity identity, int startBest)
    {
        var engine = new Engine();
        engine.Settings.SetInt(SettingKeys.TutorialShown, 1);
        engine.Settings.SetInt(SettingKeys.BestScore, startBest);
        return GameReplay.Header(engine, identity, seed, "level 1");
    }

    /// <summary>Shoots at whatever can be hit on the screen every few frames, and swipes up to reload after six shots.</summary>
    private sealed class Shooter(int seed) : IInputSource
    {
        private readonly Random rng = new(seed);
        private readonly Queue<(TouchPhase Phase, Vector2 At)> next = new();
        private int shots;

        public void Poll(InputState state, Engine engine)
        {
            var now = (double)engine.Time.RealTime;
            if (next.Count == 0 && rng.Next(3) == 0) Plan(engine);
            if (next.TryDequeue(out var t)) state.AddTouch(new Touch(0, t.Phase, t.At, now));
        }

        private void Plan(Engine engine)
        {
            if (++shots % 7 == 0)
            {
                next.Enqueue((TouchPhase.Began, new Vector2(960, 200)));
                for (var y = 300; y <= 900; y += 150) next.Enqueue((TouchPhase.Moved, new Vector2(960, y)));
                next.Enqueue((TouchPhase.Ended, new Vector2(960, 900)));
                return;
            }
            var targets = new List<Vector2>();
            Collect(engine.Roots, engine, targets);
            var at = targets.Count > 0 && rng.Next(5) > 0 ? targets[rng.Next(targets.Count)] : new Vector2(rng.Next(100, 1820), rng.Next(150, 900));
            next.Enqueue((TouchPhase.Began, at));
            next.Enqueue((TouchPhase.Ended, at));
        }

        private static void Collect(IEnumerable<GameObject> objects, Engine engine, List<Vector2> into)
        {
            foreach (var o in objects)
            {
                if (!o.ActiveInHierarchy) continue;
                if (o.GetComponent<Collider2D>() is { Enabled: true } && ScenePaths.ScreenPoint(engine, o) is { } p &&
                    p.X > 40 && p.X < 1880 && p.Y > 40 && p.Y < 1040) into.Add(p);
                Collect(o.Transform.Children.Select(c => c.GameObject), engine, into);
            }
        }
    }

}
