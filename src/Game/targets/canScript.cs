using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// A can that a hit knocks into the air and that can be juggled like the cactus hat. It pays through the scene's
/// calls: <see cref="minCall"/> on the first hit, <see cref="maxCall"/> on every later one.
/// </summary>
public class canScript : Component
{
    public Vector2 minShootForce;
    public Vector2 maxShootForce;
    public Vector2 shootForce;
    public float gravityForce;
    public float groundPos;
    public int shootNum;
    public int minScore = 15;
    public int maxScore = 30;
    public bool shooted;
    public ConfiguredEvent minCall = new();
    public ConfiguredEvent maxCall = new();
    public bool haveText;
    public ITemplate? text;
    public Rigidbody2D? rig;
    public Animator? anim;

    public override void Start()
    {
        shootForce = KnockedProp.Ready(this, minShootForce, maxShootForce, out rig, out anim);
    }

    public override void Update()
    {
        // No pause test: the physics stands still at time scale 0 anyway.
        if (!shooted) return;
        KnockedProp.Fly(this, rig, anim, groundPos, gravityForce);
    }

    /// <summary>The shot entry.</summary>
    public void shoot()
    {
        KnockedProp.Hit(rig, shootForce, ref shooted, ref shootNum, ref gravityForce);

        int score;
        if (shootNum > 1)
        {
            maxCall?.Invoke();
            score = maxScore;
        }
        else
        {
            minCall?.Invoke();
            score = minScore;
        }
        // The can's worth is whatever its calls pay; the number is only shown.
        KnockedProp.ShowScore(this, haveText, text, score);

        shootForce = DrawForce();
    }

    private Vector2 DrawForce() => KnockedProp.DrawForce(Random, minShootForce, maxShootForce);
}
