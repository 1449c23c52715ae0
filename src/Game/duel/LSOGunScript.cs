using System.Globalization;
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
    public Sprite? bulletEmptySprite;
    public LSOManager? LM;
    public ITemplate? text;
    public float shootRadius = 0.1f;
    public int maxKill = 1;
    public GameObject? cursor;
    public LSOStatics? LS;
    public bool wasReloading;

    // Reused from shot to shot so that firing does not feed the garbage collector.
    private readonly List<Collider2D> hitList = new();
    private readonly List<CircleHit> circleHits = new();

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
        SetShown(allBullets, false);
        // The spent icons' animations start over with the scene, so the empty look is put on by hand.
        for (var i = Math.Max(bulletsNum, 0); i < bulletsGO.Length; i++) SetIcon(bulletsGO[i], bulletEmptySprite);
        SetShown(allBullets, bulletsNum > 0);
        SetShown(reloadBtn, bulletsNum <= 0);
    }

    public void shoot(Vector2 p)
    {
        // The touch that pressed the reload button must not also fire.
        if (wasReloading)
        {
            wasReloading = false;
            return;
        }
        if (bulletsNum <= 0)
        {
            Play(emptyClip);
            return;
        }

        if (shootClip.Length > 0) Play(shootClip[Random.Range(0, shootClip.Length)]);
        var spent = bulletsNum - 1;
        if (spent < bulletsGO.Length && GameObject.Exists(bulletsGO[spent]))
            bulletsGO[spent].GetComponent<Animator>()?.SetTrigger("Shoot");

        bulletsNum -= 1;
        if (bulletsNum <= 0)
        {
            SetShown(reloadBtn, true);
            SetShown(allBullets, false);
        }
        if (LS != null) LS.levelBullets = bulletsNum;

        if (!ToWorld(p, out var w)) return;
        var hits = getShooted(w);
        if (GameObject.Exists(cursor)) cursor!.Transform.Position = new Vector3(w.X, w.Y, 0);

        var n = Math.Min(maxKill, hits.Count);
        for (var i = 0; i < n; i++)
        {
            var target = hits[i].GameObject;
            // A plain collider (a rock, a fence post) still takes its place in the list and so stops the shot.
            if (target.GetComponent<shootable>() != null) Messages.Send(target, "touch", p);
            Log.Info(target.Name);
        }
    }

    /// <summary>Swipe reload: refills the cylinder; throwing away bullets that were left costs points.</summary>
    public void reload(Vector2 p)
    {
        if (bulletsNum >= maxBulletsNum) return;
        ToWorld(p, out var w);
        Play(reloadClip);
        if (bulletsNum > 0)
        {
            LM?.addScore(ReloadPenalty);
            if (text != null)
            {
                textManager.Show(Engine, text, new Vector3(w.X, w.Y, 0), ReloadPenalty.ToString(CultureInfo.InvariantCulture));
            }
        }
        Refill();
    }

    /// <summary>Button reload: the button is offered only with an empty cylinder, so there is nothing to punish.</summary>
    public void reload()
    {
        if (bulletsNum >= maxBulletsNum) return;
        Play(reloadClip);
        Refill();
    }

    public void setWasREloading()
    {
        if (LM != null && LM.active && LM.started) wasReloading = true;
    }

    /// <summary>
    /// The colliders a shot at <paramref name="w"/> reaches, in the order they take it. The list is reused by the
    /// next shot: read it before firing again.
    /// </summary>
    public List<Collider2D> getShooted(Vector2 w)
    {
        Engine.Physics.OverlapPointAll(w, hitList);
        if (hitList.Count >= maxKill) return hitList;

        Engine.Physics.CircleCastAll(w, shootRadius, circleHits);
        // A collider already under the point may come again here: with maxKill above 1 it is told twice.
        foreach (var hit in arrangeColliders(circleHits, w)) hitList.Add(hit.Collider);
        return hitList;
    }

    /// <summary>Sorts the hits in place, nearest contact point first, and returns them as a new list.</summary>
    public List<CircleHit> arrangeColliders(List<CircleHit> hits, Vector2 w) => ShotHits.Arrange(hits, w);

    private void Refill()
    {
        SetShown(allBullets, false);
        foreach (var bullet in bulletsGO) SetIcon(bullet, bulletSprite);
        // Showing the row again puts every icon's animation back to its loaded state.
        SetShown(allBullets, true);
        SetShown(reloadBtn, false);
        bulletsNum = maxBulletsNum;
        if (LS != null) LS.levelBullets = maxBulletsNum;
    }

    private void Play(AudioClip? clip) => audioPlayer?.PlayOneShot(clip);

    private bool ToWorld(Vector2 screen, out Vector2 world) => ShotHits.ToWorld(Engine, screen, out world);

    private static void SetIcon(GameObject? icon, Sprite? sprite)
    {
        var image = GameObject.Exists(icon) ? icon!.GetComponent<UiImage>() : null;
        if (image != null) image.Sprite = sprite;
    }

    private static void SetShown(GameObject? o, bool shown)
    {
        if (GameObject.Exists(o)) o!.SetActive(shown);
    }
}
