using System.Numerics;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

/// <summary>
/// A town street: a seeded engine, the level control on "sceneManager" (3 lives unless asked otherwise) and a
/// floating-text template. Characters are added with an animator, an audio source and a collider, and started.
/// </summary>
internal sealed class Street
{
    public const float Frame = 1 / 60f;

    public readonly SoundLog Sound = new();
    public readonly Engine Engine;
    public readonly sceneManager? SM;
    public readonly ITemplate Text = Town.FloatingText("floatingText");

    public Street(bool level = true, int lives = 3, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, AudioOutput = Sound });
        if (!level) return;
        SM = Engine.CreateObject("sceneManager").AddComponent<sceneManager>();
        SM.currentLives = lives;
    }

    public static AudioClip Clip(string name) => Town.Clip(name);

    /// <summary>A character object; <paramref name="setup"/> sets the scene values, then one frame of no time starts it.</summary>
    public T Add<T>(string name, Action<T>? setup = null, Vector3 at = default, GameObject? parent = null)
        where T : Component, new()
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<Animator>();
        o.AddComponent<AudioSource>();
        o.AddComponent<BoxCollider2D>();
        var c = o.AddComponent<T>();
        setup?.Invoke(c);
        Engine.Step(0);
        return c;
    }

    /// <summary>Frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = Frame)
    {
        var n = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < n; i++) Engine.Step(frame);
    }

    public bool Paused
    {
        set => Engine.Time.TimeScale = value ? 0 : 1;
    }

    /// <summary>Whether the trigger was set since the last look; the look takes it, as the state machine would.</summary>
    public static bool Took(Component c, string trigger)
    {
        var anim = c.GetComponent<Animator>()!;
        var set = anim.IsTriggerSet(trigger);
        anim.ResetTrigger(trigger);
        return set;
    }

    public static bool Bool(Component c, string name) => c.GetComponent<Animator>()!.GetBool(name);

    public List<string> Texts =>
        Engine.AllObjects().Where(o => o.Name == "floatingText").Select(o => o.GetComponent<WorldText>()!.Text).ToList();

    public int Played(AudioClip clip) => Engine.Audio.Played.Count(p => p.Clip == clip.Name);

    public int Played(IEnumerable<AudioClip> clips) => clips.Sum(Played);
}
