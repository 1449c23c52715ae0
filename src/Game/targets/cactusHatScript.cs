using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// A hat on a cactus that a hit knocks into the air. Every hit in flight pushes it again and makes it fall faster;
/// from the third hit on each hit pays the higher score. Once down at its ground height it stays there.
/// </summary>
public class cactusHatScript : Component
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
    public sceneManager? SM;
    public bool haveText;
    public ITemplate? text;
    public Rigidbody2D? rig;
    public Animator? anim;

    public override void Start()
    {
        shootForce = KnockedProp.Ready(this, minShootForce, maxShootForce, out rig, out anim);
        SM = LevelControl.FindTown(this, SM);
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
        addScore(shootNum > 2 ? maxScore : minScore);
        shootForce = DrawForce();
    }

    public void addScore(int num)
    {
        SM?.addScore(num);
        KnockedProp.ShowScore(this, haveText, text, num);
    }

    private Vector2 DrawForce() => KnockedProp.DrawForce(Random, minShootForce, maxShootForce);
}
