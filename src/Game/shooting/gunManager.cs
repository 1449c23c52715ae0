using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The town revolver: the cylinder and its row of bullet images, the shot with its hit resolution, and the reloads.
/// </summary>
public class gunManager : Component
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
    public sceneManager? SM;
    public ITemplate? text;
    public float shootRadius = 0.1f;
    public int maxKill = 1;
    public GameObject? cursor;
    public bool wasReloading;

    private readonly Revolver revolver = new();

    public override void Start()
    {
        audioPlayer = GetComponent<AudioSource>();
        bulletsNum = maxBulletsNum;
        SM = LevelControl.FindTown(this, SM);
    }

    public void shoot(Vector2 pos)
    {
        if (!Revolver.Fire(Cylinder, ref wasReloading, ref bulletsNum, Random)) return;
        revolver.Hit(this, pos, shootRadius, maxKill, cursor);
    }

    /// <summary>Swipe reload: refills the cylinder; throwing away bullets that were left costs points.</summary>
    public void reload(Vector2 pos) => Revolver.Reload(Engine, Cylinder, ref bulletsNum, maxBulletsNum, pos, SM, text, cursor);

    /// <summary>Button reload: only offered while the cylinder is empty, so there is nothing to punish.</summary>
    public void reload() => Revolver.Reload(Cylinder, ref bulletsNum, maxBulletsNum);

    public void setWasREloading() => wasReloading = true;

    /// <summary>A touch ended without a shot: a no-fire mark set by its button press has done its work.</summary>
    public void touchEnded() => wasReloading = false;

    /// <summary>
    /// The colliders a shot at <paramref name="pos"/> reaches, in the order they take it. The list is reused by the
    /// next shot: read it before firing again.
    /// </summary>
    public List<Collider2D> getShooted(Vector2 pos) => revolver.Reach(Engine, pos, shootRadius, maxKill);

    /// <summary>Sorts the hits in place, nearest contact point first, and returns them as a new list.</summary>
    public List<CircleHit> arrangeColliders(List<CircleHit> hits, Vector2 tPos) => ShotHits.Arrange(hits, tPos);

    private Cylinder Cylinder => new(audioPlayer, shootClip, emptyClip, reloadClip, bulletsGO, allBullets, reloadBtn, bulletSprite);
}
