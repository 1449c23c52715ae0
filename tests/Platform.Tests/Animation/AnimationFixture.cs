namespace Sixgun.Platform.Tests.Animation;

/// <summary>An engine with sprites and one animation file written to a temp folder, and an animated object.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly TempFolder folder = new("sixgun-anim-");

    public AnimationFixture(string yaml, params string[] sprites)
    {
        foreach (var s in sprites) Engine.Assets.Add(s, new Sprite(s, 0, 0, 0, 8, 8));
        File.WriteAllText(folder.File("actor.yaml"), yaml);
        Controller = AnimationLoader.LoadFolder(Engine.Assets, folder.Path).Single();
        Object = Engine.CreateObject("actor");
        Renderer = Object.AddComponent<SpriteRenderer>();
        Calls = Object.AddComponent<CallRecorder>();
    }

    public Engine Engine { get; } = new(new EngineOptions { Seed = 7 });
    public AnimatorController Controller { get; }
    public GameObject Object { get; }
    public SpriteRenderer Renderer { get; }
    public CallRecorder Calls { get; }
    public Animator Animator => Object.GetComponent<Animator>() ?? throw new InvalidOperationException("no animator yet");

    /// <summary>Adds the animator last, so children made by the test exist before it binds.</summary>
    public Animator Animate()
    {
        var a = Object.AddComponent<Animator>();
        a.ControllerName = "actor";
        return a;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Step(Frame);
    }

    /// <summary>Steps frames until the clip time has grown by about <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Dispose() => folder.Dispose();
}
