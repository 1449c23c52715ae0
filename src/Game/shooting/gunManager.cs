using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The town revolver: the cylinder and its row of bullet images, the shot with its hit resolution, and the reloads.
/// </summary>
public class gunManager : Component
{
    private const int ReloadPenalty = -5;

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

    // Reused from shot to shot so that firing does not feed the garbage collector.
    private readonly List<Collider2D> hitList = new();
    private readonly List<CircleHit> circleHits = new();

    public override void Start()
    {
        audioPlayer = GetComponent<AudioSource>();
        bulletsNum = maxBulletsNum;
        var level = Find(SceneObjects.LevelControl);
        if (GameObject.Exists(level)) SM = level!.GetComponent<sceneManager>();
    }

    public void shoot(Vector2 pos)
    {
        // The tap that pressed the reload button must not also fire.
        if (wasReloading)
        {
            wasReloading = false;
            return;
        }
        if (bulletsNum <= 0)
        {
            audioPlayer?.PlayOneShot(emptyClip);
            return;
        }

        if (shootClip.Length > 0) audioPlayer?.PlayOneShot(shootClip[Random.Range(0, shootClip.Length)]);
        var spent = bulletsNum - 1;
        if (spent < bulletsGO.Length && GameObject.Exists(bulletsGO[spent]))
            bulletsGO[spent].GetComponent<Animator>()?.SetTrigger("Shoot");

        bulletsNum -= 1;
        if (bulletsNum <= 0)
        {
            // Before the hit is resolved: whatever the hit sets off already sees the empty cylinder.
            reloadBtn?.SetActive(true);
            allBullets?.SetActive(false);
        }

        if (!ToWorld(pos, out var w)) return;
        var hits = getShooted(w);
        MoveCursor(w);

        var n = Math.Min(maxKill, hits.Count);
        for (var i = 0; i < n; i++)
        {
            var target = hits[i].GameObject;
            // A plain collider (a wall, a cover) still takes its place in the list and so stops the shot.
            if (target.GetComponent<shootable>() != null) Messages.Send(target, "touch", pos);
            Log.Info(target.Name);
        }
    }

    /// <summary>Swipe reload: refills the cylinder; throwing away bullets that were left costs points.</summary>
    public void reload(Vector2 pos)
    {
        if (bulletsNum >= maxBulletsNum) return;
        var hasPoint = ToWorld(pos, out var w);
        audioPlayer?.PlayOneShot(reloadClip);
        if (hasPoint) MoveCursor(w);

        if (bulletsNum > 0)
        {
            SM?.addScore(ReloadPenalty);
            if (text != null)
            {
                textManager.Show(Engine, text, new Vector3(w.X, w.Y, 0), ReloadPenalty.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Refill();
    }

    /// <summary>Button reload: only offered while the cylinder is empty, so there is nothing to punish.</summary>
    public void reload()
    {
        if (bulletsNum >= maxBulletsNum) return;
        audioPlayer?.PlayOneShot(reloadClip);
        Refill();
    }

    public void setWasREloading() => wasReloading = true;

    /// <summary>
    /// The colliders a shot at <paramref name="pos"/> reaches, in the order they take it. The list is reused by the
    /// next shot: read it before firing again.
    /// </summary>
    public List<Collider2D> getShooted(Vector2 pos)
    {
        Engine.Physics.OverlapPointAll(pos, hitList);
        if (hitList.Count >= maxKill) return hitList;

        Engine.Physics.CircleCastAll(pos, shootRadius, circleHits);
        // A collider already under the point may come again here: with maxKill above 1 it is told twice.
        foreach (var hit in arrangeColliders(circleHits, pos)) hitList.Add(hit.Collider);
        return hitList;
    }

    /// <summary>Sorts the hits in place, nearest contact point first, and returns them as a new list.</summary>
    public List<CircleHit> arrangeColliders(List<CircleHit> hits, Vector2 tPos) => ShotHits.Arrange(hits, tPos);

    private void Refill()
    {
        allBullets?.SetActive(false);
        foreach (var bullet in bulletsGO)
        {
            var image = GameObject.Exists(bullet) ? bullet.GetComponent<UiImage>() : null;
            if (image != null) image.Sprite = bulletSprite;
        }
        // Showing the row again puts every bullet's animation back to its full state.
        allBullets?.SetActive(true);
        reloadBtn?.SetActive(false);
        bulletsNum = maxBulletsNum;
    }

    private void MoveCursor(Vector2 w)
    {
        if (GameObject.Exists(cursor)) cursor!.Transform.Position = new Vector3(w.X, w.Y, 0);
    }

    private bool ToWorld(Vector2 screen, out Vector2 world) => ShotHits.ToWorld(Engine, screen, out world);
}
