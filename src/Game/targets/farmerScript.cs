/*
 * Counts down to the farmer's next bout of work and passes the anger, aiming, shooting and dying
 * to AngryTownsman. Other code calls getAngry, startAim and callOnClick, which only change flags
 * and animations or pay out; Update reads those flags in the next frame.
 */
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The farmer: works at random intervals until something in the town makes him angry; then he draws and fires at
/// the player every aim time until he is shot.
/// </summary>
public class farmerScript : Component
{
    public bool alive = true;
    public bool angry;
    public bool aiming;
    public float minIdleTime;
    public float maxIdleTime;
    public float idleTime;
    public float minAimTime;
    public float maxAimTime;
    public float aimTime;
    public Animator? anim;
    public AudioSource? audioPlayer;
    public sceneManager? SM;
    public bool haveText;
    public string getShootText = "";
    public string dieAngryText = "";
    public int getShootParameter;
    public int dieAngryParameter;
    public int dieParameter;
    public ITemplate? text;
    public AudioClip[] shootClips = [];
    public AudioClip[] DieClips = [];

    public override void Start()
    {
        AngryTownsman.Ready(this, out anim, out audioPlayer, out aimTime, minAimTime, maxAimTime);
        // Without this draw an idleTime of 0 would go negative in the first counted frame and
        // start the work at once.
        idleTime = Random.Range(minIdleTime, maxIdleTime);
        SM = LevelControl.FindTown(this, SM);
    }

    public override void Update()
    {
        // A true result ends the frame here, so the work timer stands still; aimTime goes by ref
        // so that the helper can change it.
        if (Townsman.TakesFrame(alive, angry, aiming, ref aimTime, minAimTime, maxAimTime)) return;

        idleTime -= Time.DeltaTime;
        if (idleTime < 0)
        {
            anim?.SetTrigger("Work");
            idleTime = Random.Range(minIdleTime, maxIdleTime);
        }
    }

    public void callOnClick()
    {
        if (!alive) return;
        // Cleared first, so a second hit returns above and cannot pay again; angry is left alone
        // because Die is given it.
        alive = false;
        Townsman.Die(DieClips, angry, dieAngryParameter, dieAngryText, dieParameter);
    }

    public void getAngry()
    {
        if (!alive) return;
        anim?.SetBool("Angry", true);
        angry = true;
    }

    public void startAim() => aiming = true;

    /// <summary>
    /// Built anew at each access, so it carries the current field values, including those that
    /// Start has filled in.
    /// </summary>
    private AngryTownsman Townsman => new(this, anim, audioPlayer, SM, haveText, text, shootClips, getShootParameter, getShootText);
}
