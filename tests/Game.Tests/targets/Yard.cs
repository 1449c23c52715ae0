using System.Numerics;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

/// <summary>
/// A town with one prop "crate" at (2, 1): a picture, a collider, an animator, an audio source and a shootable, plus
/// an active child "lid" and an inactive child "hidden", each with a collider. The constructor runs the start steps.
/// </summary>
internal sealed class Yard
{
    public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
    public readonly sceneManager? SM;
    public readonly GameObject Prop;
    public readonly shootable Shootable;
    public readonly SpriteRenderer Picture;
    public readonly Animator Anim;
    public readonly AudioSource Audio;
    public readonly GameObject Lid;
    public readonly GameObject Hidden;
    public readonly Sprite Crate = new("crate", 0, 0, 0, 32, 32);
    public readonly Sprite Broken = new("brokenCrate", 0, 0, 0, 32, 32);
    public readonly AudioClip[] Clips = [Town.Clip("thud1"), Town.Clip("thud2")];

    public Yard(Action<Yard, shootable>? setup = null, bool level = true)
    {
        Engine.CreateObject("Main Camera").AddComponent<Camera>();
        if (level) SM = Engine.CreateObject("sceneManager").AddComponent<sceneManager>();

        Prop = Engine.CreateObject("crate");
        Prop.Transform.Position = new Vector3(2, 1, 0);
        Picture = Prop.AddComponent<SpriteRenderer>();
        Picture.Sprite = Crate;
        Prop.AddComponent<BoxCollider2D>();
        Anim = Prop.AddComponent<Animator>();
        Audio = Prop.AddComponent<AudioSource>();
        Lid = Child("lid");
        Hidden = Child("hidden");
        Hidden.SetActive(false);

        Shootable = Prop.AddComponent<shootable>();
        Shootable.text = Town.FloatingText("shotText");
        Shootable.textString = "+50";
        setup?.Invoke(this, Shootable);
        Engine.Step(1 / 60f);
    }

    private GameObject Child(string name)
    {
        var c = Engine.CreateObject(name, Prop);
        c.AddComponent<BoxCollider2D>();
        return c;
    }

    /// <summary>A shot as the revolver delivers it: the message with the tap's screen point.</summary>
    public void Shoot() => Messages.Send(Prop, "touch", new Vector2(960, 540));

    public List<GameObject> Texts => Engine.AllObjects().Where(o => o.Name == "shotText").ToList();

    public int Sounds => Engine.Audio.Played.Count;

    public bool ColliderOn(GameObject o) => o.GetComponent<BoxCollider2D>()!.Enabled;
}
