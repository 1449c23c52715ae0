using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The duel gun, on the object "sceneManager" next to the duel control: the cylinder, whose count lives on in the
/// duel run state from duel to duel, its row of bullet icons, the reloads and the shot with its search for what
/// was hit.
/// </summary>
public sealed class LSOGunScript : Component
{
    public int maxBulletsNum;
    public int bulletsNum;
    public AudioSource? audioPlayer;
    public AudioClip[] shootClip = [];
    public AudioClip? emptyClip;
    public AudioClip? reloadClip;
    public GameObject[] bulletsGO = [];
    public GameObject? allBullets;
    public GameObject? reloadBtn;
    public Sprite? bulletSprite;
    public Sprite? bulletEmptySprite;
    public LSOManager? LM;
    public ITemplate? text;
    public float shootRadius = 0.1f;
    public int maxKill = 1;
    public GameObject? cursor;
    public LSOStatics? LS;
    public bool wasReloading;

    private readonly Revolver revolver = new();

    public override void Start()
    {
        audioPlayer = GetComponent<AudioSource>();
        bulletsNum = maxBulletsNum;
        var control = Find(SceneObjects.LevelControl)?.GetComponent<LSOManager>();
        if (control != null) LM = control;

        var runState = Find(SceneObjects.DuelRunState)?.GetComponent<LSOStatics>();
        if (runState == null) return;
        LS = runState;
        bulletsNum = runState.levelBullets;
        Cylinder.Show(allBullets, false);
        // The spent icons' animations start over with the scene, so the empty look is put on by hand.
        for (var i = Math.Max(bulletsNum, 0); i < bulletsGO.Length; i++) Cylinder.SetIcon(bulletsGO[i], bulletEmptySprite);
        Cylinder.Show(allBullets, bulletsNum > 0);
        Cylinder.Show(reloadBtn, bulletsNum <= 0);
    }

    public void shoot(Vector2 p)
    {
        if (!Revolver.Fire(Cylinder, ref wasReloading, ref bulletsNum, Random)) return;
        KeepCount();
        revolver.Hit(this, p, shootRadius, maxKill, cursor);
    }

    /// <summary>Swipe reload: refills the cylinder; throwing away bullets that were left costs points. The cursor stays.</summary>
    public void reload(Vector2 p)
    {
        if (Revolver.Reload(Engine, Cylinder, ref bulletsNum, maxBulletsNum, p, LM, text, cursor: null)) KeepCount();
    }

    /// <summary>Button reload: the button is offered only with an empty cylinder, so there is nothing to punish.</summary>
    public void reload()
    {
        if (Revolver.Reload(Cylinder, ref bulletsNum, maxBulletsNum)) KeepCount();
    }

    public void setWasREloading()
    {
        if (LM != null && LM.active && LM.started) wasReloading = true;
    }

    /// <summary>
    /// The colliders a shot at <paramref name="w"/> reaches, in the order they take it. The list is reused by the
    /// next shot: read it before firing again.
    /// </summary>
    public List<Collider2D> getShooted(Vector2 w) => revolver.Reach(Engine, w, shootRadius, maxKill);

    /// <summary>Sorts the hits in place, nearest contact point first, and returns them as a new list.</summary>
    public List<CircleHit> arrangeColliders(List<CircleHit> hits, Vector2 w) => ShotHits.Arrange(hits, w);

    private Cylinder Cylinder => new(audioPlayer, shootClip, emptyClip, reloadClip, bulletsGO, allBullets, reloadBtn, bulletSprite);

    // The cylinder's count lives on in the duel run state from duel to duel.
    private void KeepCount()
    {
        if (LS != null) LS.levelBullets = bulletsNum;
    }
}
