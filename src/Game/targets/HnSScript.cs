using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The gunman who pops up from cover: shows himself for a while, on about half of his appearances aims and fires
/// once at the player, then hides again.
/// </summary>
public class HnSScript : Component
{
    public float minIdleTime;
    public float maxIdleTime;
    public float idleTime;
    public float minAimTime;
    public float maxAimTime;
    public float aimTime;
    public bool shoot;
    public bool done;
    public Animator? anim;
    public AudioSource? audioPlayer;
    public AudioClip[] shootClips = [];
    public sceneManager? SM;
    public bool haveText;
    public string getShootText = "";
    public int getShootParameter;
    public ITemplate? text;

    public override void Start()
    {
        AngryTownsman.Ready(this, out anim, out audioPlayer, out aimTime, minAimTime, maxAimTime);
        idleTime = Random.Range(minIdleTime, maxIdleTime);
        SM = LevelControl.FindTown(this, SM);

        // Drawn even when the level is over, so a seeded run makes the same draws whatever the level's state.
        var wantsToShoot = Random.Range(0, 2) == 0;
        shoot = wantsToShoot && LevelRuns;
    }

    public override void Update()
    {
        if (done || Time.TimeScale == 0f) return;

        // The showing time waits while he aims; once the level is over he gives up aiming and just hides.
        if (!shoot || !LevelRuns)
        {
            idleTime -= Time.DeltaTime;
            if (idleTime < 0) disappear();
            return;
        }

        aimTime -= Time.DeltaTime;
        if (aimTime < 0)
        {
            anim?.SetTrigger("Shoot");
            Townsman.FireAtPlayer();
            shoot = false;
        }
    }

    public void disappear()
    {
        anim?.SetTrigger("Disappear");
        done = true;
    }

    public void Die()
    {
        done = true;
        anim?.SetTrigger("Die");
    }

    public void enableCollider() => SetCollider(true);

    public void disableCollider() => SetCollider(false);

    // Without a level control there is nobody to fire at.
    private bool LevelRuns => SM != null && SM.active;

    private void SetCollider(bool on)
    {
        var col = GetComponent<Collider2D>();
        if (col != null) col.Enabled = on;
    }

    private AngryTownsman Townsman => new(this, anim, audioPlayer, SM, haveText, text, shootClips, getShootParameter, getShootText);
}
