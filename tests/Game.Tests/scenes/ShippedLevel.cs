using System.Globalization;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// A shipped town level booted headless with a settings folder of its own, plus what a test of the real street
/// needs: the level's components, play by script, objects by path, and where a world point of the street lies on
/// the 1920 x 1080 screen for a given camera x.
/// </summary>
public sealed class ShippedLevel : IDisposable
{
    /// <summary>Screen pixels per world unit: 1080 pixels show the camera's 10 units of height.</summary>
    public const float PixelsPerUnit = 108f;

    private readonly TempFolder settingsFolder = new("sixgun-level-");

    /// <param name="before">Runs before the scene loads (settings the level reads at its start).</param>
    public ShippedLevel(string scene, int seed = 1, Action<SettingsStore>? before = null)
    {
        Boot = new GameBoot(seed, settingsFolder.Path);
        before?.Invoke(Boot.Engine.Settings);
        Boot.Load(scene);
    }

    /// <summary>"level 1"; with <paramref name="quiet"/> its gunfighters are sent home so the props can be tested alone.</summary>
    public static ShippedLevel Level1(int seed = 1, Action<SettingsStore>? before = null, bool quiet = true)
    {
        var level = new ShippedLevel(SceneNames.Level1, seed, before);
        if (quiet) level.Quiet();
        return level;
    }

    public GameBoot Boot { get; }
    public string SettingsFolder => settingsFolder.Path;
    public Engine Engine => Boot.Engine;
    public RecordingAudioOutput Audio => Boot.Audio;

    // Looked up each time: a restart or the next level brings new components.
    public sceneManager SM => Boot.Component<sceneManager>(SceneObjects.LevelControl);
    public gunManager Gun => Boot.Component<gunManager>(SceneObjects.LevelControl);
    public globalManager? Run => Engine.Find(SceneObjects.TownRunState)?.GetComponent<globalManager>();

    public float CamX => Engine.MainCamera!.Transform.Position.X;

    /// <summary>No gunman shows up and nobody fires back: the spawners and the cast never start.</summary>
    public void Quiet()
    {
        foreach (var c in Engine.AllObjects().SelectMany(o => o.Components).ToList())
        {
            if (c is shootersSpawner or customEvent) c.Enabled = false;
        }
        if (Engine.FindPath("cast") is { } cast) Engine.Destroy(cast);
    }

    /// <summary>Nobody fires back, but the street keeps its people: no gunman shows up and the duellist never aims.</summary>
    public void Ceasefire()
    {
        foreach (var c in Engine.AllObjects().SelectMany(o => o.Components).ToList())
        {
            if (c is shootersSpawner or customEvent or duellatScript) c.Enabled = false;
        }
    }

    /// <summary>Removes the named people and beasts of the street, so only what is left stands in the line of fire.</summary>
    public void SendHome(params string[] castMembers)
    {
        foreach (var name in castMembers) Engine.Destroy(Object($"cast/{name}"));
        Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="script"/> and fails on any failed line.</summary>
    public void Play(int frames, string script = "")
    {
        var result = Boot.Run(frames, script);
        Assert.True(result.Succeeded, string.Join("\n", result.Failures.Select(f => f.Message)));
    }

    public void Step(int frames = 1) => Boot.Run(frames);

    /// <summary>Steps frame by frame until <paramref name="done"/> holds; false if it has not within the time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>
    /// Steps until <paramref name="frames"/> frames of play have run; frames under a full-screen ad, where the game
    /// is suspended, do not count. Returns how many suspended frames there were.
    /// </summary>
    public int StepPlaying(int frames)
    {
        var suspended = 0;
        while (frames > 0)
        {
            if (Engine.Suspended) suspended++;
            else frames--;
            Boot.Run(1);
        }
        return suspended;
    }

    public GameObject Object(string path) => Engine.FindPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>The centre of the object's collider in the world (its offset scaled with the object).</summary>
    public Vector2 Centre(string path)
    {
        var o = Object(path);
        var p = o.Transform.Position;
        var offset = o.GetComponent<Collider2D>()?.Offset ?? Vector2.Zero;
        var s = o.Transform.LossyScale;
        return new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
    }

    /// <summary>"X Y" of a world point on the screen, for a script line, with the camera at <paramref name="camX"/>.</summary>
    public static string At(Vector2 world, float camX) => string.Create(CultureInfo.InvariantCulture,
        $"{960 + (world.X - camX) * PixelsPerUnit:0.##} {540 + world.Y * PixelsPerUnit:0.##}");

    /// <summary>"X Y" of a world point with the camera where it stands now.</summary>
    public string At(Vector2 world) => At(world, CamX);

    /// <summary>The strings of the floating texts alive now.</summary>
    public List<string> Texts => Engine.AllObjects()
        .Where(o => o.GetComponent<textManager>() != null)
        .Select(o => o.GetComponent<WorldText>()!.Text)
        .ToList();

    /// <summary>How many log lines are exactly <paramref name="line"/> (the revolver logs each object it reaches).</summary>
    public int Logged(string line) => Engine.Log.Lines.Count(l => l.Message == line);

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    public string Label(string path) => Object(path).GetComponent<UiText>()!.Text;

    public static string State(GameObject o) => o.GetComponent<Animator>()!.CurrentStateName;

    public int Played(string clip) => Boot.Audio.Count(clip);

    public void Dispose() => settingsFolder.Dispose();
}
