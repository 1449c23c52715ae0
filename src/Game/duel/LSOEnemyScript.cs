using System.Globalization;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// One outlaw of the duel. His animations carry most of him: they report his arrival, his firing frame and the end
/// of his closing animation, and he drives them through triggers and bools. He draws once his own random wait
/// since his arrival is over; his hit zones (shootables) call the hit operations.
/// </summary>
public sealed class LSOEnemyScript : Component
{
    private static readonly string[] IdleTriggers = ["Idle1", "Idle2", "Idle3", "Idle4"];

    public bool alive = true;
    public bool started;
    public bool drewed;
    public bool hasGun;
    public bool shooted;
    public float minIdleTime;
    public float maxIdleTime;
    public float idleTime;
    public float minShootAfter;
    public float maxShootAfter;
    public float shootAfter;
    public Animator? anim;
    public AudioSource? audioPlayer;
    public enemiesManager? EM;
    public bool haveText;
    public string getShootText = "";
    public string pantHitText = "";
    public string hatHitText = "";
    public string handHitText = "";
    public int getShootParameter;
    public int dieParameter;
    public int pantHitParameter;
    public int hatHitParameter;
    public int handHitParameter;
    public ITemplate? text;
    public AudioClip[] shootClips = [];
    public AudioClip[] DieClips = [];
    public AudioClip[] SpursClips = [];
    public AudioClip? swishColtClip;
    public AudioClip? pantsLiftClip;
    public AudioClip? hatLiftClip;
    public AudioClip? drawGunClip;
    public LSOManager? LM;
    public bool animEnded;
    public float scenetime;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        audioPlayer = GetComponent<AudioSource>();
        EM = GameObject.Parent?.GetComponent<enemiesManager>();
        shootAfter = Random.Range(minShootAfter, maxShootAfter);
        idleTime = Random.Range(minIdleTime, maxIdleTime);
        var control = Find(SceneObjects.LevelControl)?.GetComponent<LSOManager>();
        if (control != null) LM = control;
    }

    public override void Update()
    {
        if (!alive || Time.TimeScale == 0 || LM == null || !LM.active) return;
        scenetime = LM.sceneTime;
        if (!started) return;

        shootAfter -= Time.DeltaTime;
        if (shootAfter < 0 && !drewed)
        {
            anim?.SetTrigger("Drawed");
            drewed = true;
            if (EM != null) EM.outlawDrew(Time.RealTime);
        }
        else
        {
            // He keeps fidgeting after the draw too, until an ending trigger takes him out of it.
            idleTime -= Time.DeltaTime;
            if (idleTime < 0)
            {
                anim?.SetTrigger(IdleTriggers[Random.Range(0, IdleTriggers.Length)]);
                idleTime = Random.Range(minIdleTime, maxIdleTime);
            }
        }
    }

    public void setStarted()
    {
        started = true;
        EM?.setStarted();
    }

    /// <summary>His firing frame: the shot lands on the player.</summary>
    public void Shoot()
    {
        if (!alive || LM == null || !LM.active) return;
        shooted = true;
        audioPlayer.PlayOneOf(shootClips, Random);
        LM.getShoot(-1);
        LM.addScore(getShootParameter);
        ShowText(getShootText);
        // He has had his shot: the player's bullets pass through him from now on.
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>()) c.Enabled = false;
    }

    public void animIsEnded()
    {
        animEnded = true;
        EM?.animEnded();
    }

    public void withGun() => hasGun = true;

    public void withoutGun() => hasGun = false;

    public void playSpurs() => audioPlayer.PlayOneOf(SpursClips, Random);

    public void drawGun() => Play(drawGunClip);

    public void swishGun() => Play(swishColtClip);

    public void liftPants() => Play(pantsLiftClip);

    public void playHatLift() => Play(hatLiftClip);

    /// <summary>A body hit: he falls, and the sooner in the duel the fewer points he is worth.</summary>
    public void getShoot()
    {
        if (!alive) return;
        alive = false;
        audioPlayer.PlayOneOf(DieClips, Random);
        if (anim != null)
        {
            anim.SetBool("Ended", true);
            anim.SetBool("HasGun", hasGun);
            anim.SetTrigger("Die");
        }
        // The duel may end as cleared here, before the kill's points arrive; they still count.
        EM?.Dead();
        dieParameter = 5 * (15 - (int)MathF.Round(scenetime));
        LM?.addScore(dieParameter);
        ShowText(dieParameter.ToString(CultureInfo.InvariantCulture));
    }

    public void hitHand() => Hit("Hand", handHitParameter, handHitText);

    public void hitPant() => Hit("Pant", pantHitParameter, pantHitText);

    public void hitHat() => Hit("Hat", hatHitParameter, hatHitText);

    public void fastFire()
    {
        if (alive) anim?.SetTrigger("Fire");
    }

    public void timeUp()
    {
        if (!alive || anim == null) return;
        anim.SetBool("Ended", true);
        anim.SetTrigger("Time");
    }

    // A hit that does not kill: it changes neither his flags nor his timers.
    private void Hit(string trigger, int points, string shown)
    {
        if (!alive) return;
        anim?.SetTrigger(trigger);
        LM?.addScore(points);
        ShowText(shown);
    }

    private void ShowText(string shown)
    {
        if (!haveText || text == null) return;
        textManager.Show(Engine, text, Transform.Position, shown);
    }

    private void Play(AudioClip? clip) => audioPlayer?.PlayOneShot(clip);
}
