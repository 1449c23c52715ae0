using System.Globalization;
using System.Numerics;
using Sixgun.Game.Tests.content;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level3;

/// <summary>The shipped "level 3", booted headless with a settings folder of its own.</summary>
public sealed class Level3 : IDisposable
{
    /// <summary>Screen pixels per world unit: 1080 pixels show the camera's 10 units of height.</summary>
    public const float PixelsPerUnit = 108f;

    private readonly string settingsFolder;

    /// <param name="before">Runs before the scene loads (settings the level reads at its start).</param>
    public Level3(int seed = 1, Action<SettingsStore>? before = null)
    {
        settingsFolder = Directory.CreateTempSubdirectory("level3-").FullName;
        Boot = new GameBoot(seed, settingsFolder);
        before?.Invoke(Boot.Engine.Settings);
        Boot.Load("level 3");
    }

    public GameBoot Boot { get; }
    public Engine Engine => Boot.Engine;
    public sceneManager SM => Boot.Component<sceneManager>("sceneManager");

    /// <summary>Nobody fires back: no gunman shows up and the duellist never aims.</summary>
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

    public GameObject Object(string path) => Engine.FindPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    public static string State(GameObject o) => o.GetComponent<Animator>()!.CurrentStateName;

    public int Played(string clip) => Boot.Audio.Count(clip);

    /// <summary>"X Y" of a world point on the screen with the camera at <paramref name="camX"/>.</summary>
    public static string At(Vector2 world, float camX) => string.Create(CultureInfo.InvariantCulture,
        $"{960 + (world.X - camX) * PixelsPerUnit:0.##} {540 + world.Y * PixelsPerUnit:0.##}");

    public void Dispose()
    {
        try { Directory.Delete(settingsFolder, recursive: true); }
        catch (IOException) { }
    }
}
