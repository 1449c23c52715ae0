using System.Numerics;
using Sixgun.Game.Tests.Menus;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

/// <summary>
/// A town level control and one thrown prop, a cactus hat ("hat") or a can ("can"), resting on a kinematic body with a
/// collider, an animator and a shootable that hands the shot on; the can's calls go to two counters. The constructor
/// runs the start steps (one physics step long).
/// </summary>
internal sealed class ThrownProp
{
    public const float Dt = GameTime.FixedDeltaTime;
    public static readonly Vector2 Force = new(100, 200);

    public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
    public readonly sceneManager SM;
    public readonly GameObject Prop;
    public readonly Rigidbody2D Body;
    public readonly cactusHatScript? Hat;
    public readonly canScript? Can;
    public readonly CallCounter? MinCall;
    public readonly CallCounter? MaxCall;

    public ThrownProp(string kind, float y = 2, float groundPos = -1000, Vector2? force = null, bool haveText = true)
    {
        SM = Engine.CreateObject("sceneManager").AddComponent<sceneManager>();
        Prop = Engine.CreateObject(kind);
        Prop.Transform.Position = new Vector3(1, y, 0);
        Body = Prop.AddComponent<Rigidbody2D>();
        Body.BodyType = BodyType.Kinematic;
        Prop.AddComponent<BoxCollider2D>();
        Prop.AddComponent<Animator>();
        var shot = Prop.AddComponent<shootable>();
        shot.callEvent = true;
        shot.eventToCall.Add(Prop, "shoot");

        var f = force ?? Force;
        if (kind == "hat")
        {
            Hat = Prop.AddComponent<cactusHatScript>();
            Hat.minShootForce = Hat.maxShootForce = f;
            Hat.gravityForce = 1;
            Hat.groundPos = groundPos;
            Hat.haveText = haveText;
            Hat.text = Town.FloatingText("propText");
        }
        else
        {
            Can = Prop.AddComponent<canScript>();
            Can.minShootForce = Can.maxShootForce = f;
            Can.gravityForce = 1;
            Can.groundPos = groundPos;
            Can.haveText = haveText;
            Can.text = Town.FloatingText("propText");
            MinCall = CallCounter.On(Engine, Can.minCall, "minPay");
            MaxCall = CallCounter.On(Engine, Can.maxCall, "maxPay");
        }
        Engine.Step(Dt);
    }

    public Component Script => (Component?)Hat ?? Can!;

    /// <summary>The texts shown by the hits so far, in the order the hits made them.</summary>
    public readonly List<string> Shown = new();

    public void Hit()
    {
        var before = Texts().ToHashSet();
        Messages.Send(Prop, "touch", new Vector2(960, 540));
        Shown.AddRange(Texts().Where(o => !before.Contains(o)).Select(o => o.GetComponent<WorldText>()!.Text));
    }

    private IEnumerable<GameObject> Texts() => Engine.AllObjects().Where(o => o.Name == "propText");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Dt);
    }

    public bool ColliderOn => Prop.GetComponent<BoxCollider2D>()!.Enabled;

    public bool Stopped => Prop.GetComponent<Animator>()!.IsTriggerSet("Stop");
}
