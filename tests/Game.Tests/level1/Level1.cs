using System.Globalization;
using System.Numerics;
using Sixgun.Game.Tests.content;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level1;

/// <summary>
/// The shipped "level 1", booted headless with a settings folder of its own, plus the arithmetic a script writer
/// needs: where a world point of the street lies on the 1920 x 1080 screen for a given camera x.
/// </summary>
public sealed class Level1 : IDisposable
{
    /// <summary>Screen pixels per world unit: 1080 pixels show the camera's 10 units of height.</summary>
    public const float PixelsPerUnit = 108f;

    private readonly string settingsFolder;

    /// <param name="before">Runs before the scene loads (settings the level reads at its start).</param>
    /// <param name="quiet">Sends the street's gunfighters home before play starts, so the props can be tested alone.</param>
    public Level1(int seed = 1, Action<SettingsStore>? before = null, bool quiet = true)
    {
        settingsFolder = Directory.CreateTempSubdirectory("level1-").FullName;
        Boot = new GameBoot(seed, settingsFolder);
        before?.Invoke(Boot.Engine.Settings);
        Boot.Load("level 1");
        if (quiet) Quiet();
    }

    /// <summary>No gunman shows up and nobody fires back: the spawners and the cast never start.</summary>
    public void Quiet()
    {
        foreach (var o in Engine.AllObjects().ToList())
        {
            foreach (var c in o.Components)
            {
                if (c is shootersSpawner or customEvent) c.Enabled = false;
            }
        }
        if (Engine.FindPath("cast") is { } cast) Engine.Destroy(cast);
    }

    public GameBoot Boot { get; }
    public Engine Engine => Boot.Engine;
    public RecordingAudioOutput Audio => Boot.Audio;

    // Looked up each time: a restart or the next level brings new components.
    public sceneManager SM => Boot.Component<sceneManager>("sceneManager");
    public gunManager Gun => Boot.Component<gunManager>("sceneManager");
    public globalManager? Run => Engine.Find("globalManager")?.GetComponent<globalManager>();

    public float CamX => Engine.MainCamera!.Transform.Position.X;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="script"/> and fails on any failed line.</summary>
    public void Play(int frames, string script = "")
    {
        var result = Boot.Run(frames, script);
        Assert.True(result.Succeeded, string.Join("\n", result.Failures.Select(f => f.Message)));
    }

    public void Step(int frames = 1) => Boot.Run(frames);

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

    public void Dispose()
    {
        try { Directory.Delete(settingsFolder, recursive: true); }
        catch (IOException) { }
    }
}
