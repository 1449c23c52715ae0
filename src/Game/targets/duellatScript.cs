using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The duellist: his animations bring him out, start his aim and take him away again; the component only times the
/// aim and, when it runs out, chooses between the shot and the victory pose.
/// </summary>
public class duellatScript : Component
{
    public bool visible;
    public bool aiming;
    public float minAimTime;
    public float maxAimTime;
    public float aimTime;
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
        SM = LevelControl.FindTown(this, SM);
    }

    public override void Update()
    {
        if (Time.TimeScale == 0f || SM == null || !SM.active || !visible || !aiming) return;

        aimTime -= Time.DeltaTime;
        if (aimTime < 0)
        {
            // With the last life at stake he strikes the victory pose instead of the plain shot.
            anim?.SetTrigger(SM.currentLives >= 2 ? "Shoot" : "Win");
            aiming = false;
        }
    }

    public void visibleState(bool bol) => visible = bol;

    public void isaiming()
    {
        aimTime = Random.Range(minAimTime, maxAimTime);
        aiming = true;
    }

    /// <summary>The moment of his shot in the animation: the player loses a life.</summary>
    public void didShoot() => Townsman.FireAtPlayer();

    private AngryTownsman Townsman => new(this, anim, audioPlayer, SM, haveText, text, shootClips, getShootParameter, getShootText);
}
