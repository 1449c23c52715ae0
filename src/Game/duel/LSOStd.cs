using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>A duel prop (a bottle, a lamp) that gives its points when its hit zone is shot.</summary>
public sealed class LSOStd : Component
{

    public LSOManager? LM;
    public int addScore;

    public override void Start()
    {
        var control = Find(SceneObjects.LevelControl)?.GetComponent<LSOManager>();
        if (control != null) LM = control;
    }

    public void callOnShoot() => LM?.addScore(addScore);
}
