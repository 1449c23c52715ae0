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
        anim = GetComponent<Animator>();
        audioPlayer = GetComponent<AudioSource>();
        aimTime = Random.Range(minAimTime, maxAimTime);
        idleTime = Random.Range(minIdleTime, maxIdleTime);
        var level = Find(SceneObjects.LevelControl);
        if (GameObject.Exists(level)) SM = level!.GetComponent<sceneManager>();
    }

    public override void Update()
    {
        if (Time.TimeScale == 0f || !alive) return;

        if (angry)
        {
            // Drawing is not aiming: he fires only once the animation says the gun is up.
            if (SM == null || !SM.active || !aiming) return;
            aimTime -= Time.DeltaTime;
            if (aimTime < 0) FireAtPlayer();
            return;
        }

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
        anim?.SetTrigger("Die");
        audioPlayer.PlayOneOf(DieClips, Random);
        alive = false;

        if (angry)
        {
            SM?.addScore(dieAngryParameter);
            ShowText(dieAngryText);
        }
        else
        {
            SM?.addScore(dieParameter);
            ShowNumber(dieParameter);
        }
    }

    public void getAngry()
    {
        if (!alive) return;
        anim?.SetBool("Angry", true);
        angry = true;
    }

    public void startAim() => aiming = true;

    private void FireAtPlayer()
    {
        anim?.SetTrigger("Shoot");
        audioPlayer.PlayOneOf(shootClips, Random);
        SM?.addLives(-1);
        SM?.addScore(getShootParameter);
        ShowText(getShootText);
        aimTime = Random.Range(minAimTime, maxAimTime);
    }

    private void ShowText(string s)
    {
        if (haveText && text != null) textManager.Show(Engine, text, Transform.Position, s);
    }

    private void ShowNumber(int n)
    {
        if (haveText && text != null) textManager.Show(Engine, text, Transform.Position, n);
    }
}
