using System.Numerics;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

/// <summary>
/// A town level control with a long clock, and a mole field "moleField" with holes "hole0".. as its children, each
/// a mole with an animator, an audio source, a collider and a shootable that hands the shot to the mole. Every find
/// pays its own points and shows its own text. The constructor runs the start steps (one frame of <see cref="Dt"/>).
/// </summary>
internal sealed class MoleField
{
    public const float Dt = 0.125f;

    public static readonly (string Find, string Bool, int Points)[] Finds =
    [
        ("dollar", "showDollar", 40),
        ("bone", "showBone", 10),
        ("bottle", "showBottle", 20),
        ("tomahawk", "showTomahawk", 30),
        ("diamond", "showDiamond", 50),
    ];

    public const int KeyPoints = 100;
    public const int NoItemPoints = -25;
    public const int PotatoPoints = -15;

    public readonly Engine Engine;
    public readonly sceneManager? SM;
    public readonly moleManager MM;
    public readonly MoleScript[] Moles;

    public MoleField(int seed = 1, int holes = 3, float sceneTime = 1000, float spawnTime = 0.5f, float idleTime = 100,
        float showTime = 100, bool level = true, bool haveText = true)
    {
        Engine = new Engine(new EngineOptions { Seed = seed });
        if (level)
        {
            SM = Engine.CreateObject("sceneManager").AddComponent<sceneManager>();
            SM.sceneTime = sceneTime;
        }

        var field = Engine.CreateObject("moleField");
        MM = field.AddComponent<moleManager>();
        MM.minSpawnTime = MM.maxSpawnTime = spawnTime;
        Moles = Enumerable.Range(0, holes).Select(i => Hole(field, i, idleTime, showTime, haveText)).ToArray();
        MM.moles = Moles.ToList();
        Engine.Step(Dt);
    }

    private MoleScript Hole(GameObject field, int i, float idleTime, float showTime, bool haveText)
    {
        var o = Engine.CreateObject($"hole{i}", field);
        o.Transform.Position = new Vector3(i * 2, -1, 0);
        o.AddComponent<Animator>();
        o.AddComponent<AudioSource>();
        o.AddComponent<BoxCollider2D>();
        var shot = o.AddComponent<shootable>();
        shot.callEvent = true;
        shot.eventToCall.Add(o, "callOnClick");

        var m = o.AddComponent<MoleScript>();
        m.idleMinTime = m.idleMaxTime = idleTime;
        m.showMinTime = m.showMaxTime = showTime;
        m.dollarParameter = Finds[0].Points;
        m.boneParameter = Finds[1].Points;
        m.bottleParameter = Finds[2].Points;
        m.tomahawkParameter = Finds[3].Points;
        m.diamondParameter = Finds[4].Points;
        m.keyParameter = KeyPoints;
        m.noItemParameter = NoItemPoints;
        m.potatoPrameter = PotatoPoints;
        m.dollarClip = Town.Clip("dollar");
        m.boneClip = Town.Clip("bone");
        m.bottleClip = Town.Clip("bottle");
        m.tomahawkClip = Town.Clip("tomahawk");
        m.diamondClip = Town.Clip("diamond");
        m.keyClip = Town.Clip("key");
        m.hitClip = Town.Clip("hit");
        m.eatClip = Town.Clip("eat");
        m.appearClip = Town.Clip("appear");
        m.dollarText = "dollar";
        m.boneText = "bone";
        m.bottleText = "bottle";
        m.tomahawkText = "tomahawk";
        m.diamondText = "diamond";
        m.keyText = "key";
        m.noItemText = "noItem";
        m.potatoText = "potato";
        m.haveText = haveText;
        m.text = Town.FloatingText("moleText");
        return m;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Dt);
    }

    /// <summary>A shot as the revolver delivers it.</summary>
    public void Hit(MoleScript mole) => Messages.Send(mole.GameObject, "touch", new Vector2(960, 540));

    /// <summary>What the end of the hiding animation calls.</summary>
    public static void Hidden(MoleScript mole) => Messages.Send(mole.GameObject, "moleFullyHidden");

    public static Animator Anim(MoleScript mole) => mole.GetComponent<Animator>()!;

    public static bool ColliderOn(MoleScript mole) => mole.GetComponent<BoxCollider2D>()!.Enabled;

    public MoleScript? Up => Moles.SingleOrDefault(m => m.visible);

    public MoleScript? KeyMole => Moles.SingleOrDefault(m => m.showingKey);

    /// <summary>Brings a mole up holding the given find (index as in <see cref="Finds"/>), re-drawing until it does.</summary>
    public void HoldingFind(MoleScript mole, int find)
    {
        mole.showMole();
        for (var i = 0; i < 500; i++)
        {
            mole.showRandomItem();
            if (mole.randomItemNum == find)
            {
                Anim(mole).ResetTrigger("Disappear");
                return;
            }
            mole.hideRandomItem();
            mole.moleFullyHidden();
            mole.showMole();
        }
        throw new InvalidOperationException("the find never came up");
    }

    public List<string> Texts => Engine.AllObjects()
        .Where(o => o.Name == "moleText")
        .Select(o => o.GetComponent<WorldText>()!.Text)
        .ToList();

    public List<string> Sounds => Engine.Audio.Played.Select(p => p.Clip).ToList();

    public int Score => SM?.sceneScore ?? 0;
}
