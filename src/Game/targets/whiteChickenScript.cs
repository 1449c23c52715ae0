using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// A chicken that stays where the scene put it and now and then plays one of its four idle animations.
/// </summary>
public class whiteChickenScript : Component
{
    private static readonly string[] IdleTriggers = ["Idle1", "Idle2", "Idle3", "Idle4"];

    public float minIdleTime;
    public float maxIdleTime;
    public float idleTime;
    public Animator? anim;
    public bool idle;
    public AudioSource? audioPlayer;
    public AudioClip? pickClip;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        audioPlayer = GetComponent<AudioSource>();
        idleTime = Random.Range(minIdleTime, maxIdleTime);
    }

    public override void Update()
    {
        // The timer only runs in the plain idle pose, so one idle animation never cuts into another.
        if (!idle) return;
        idleTime -= Time.DeltaTime;
        if (idleTime >= 0) return;
        anim?.SetTrigger(IdleTriggers[Random.Range(0, IdleTriggers.Length)]);
        idle = false;
        idleTime = Random.Range(minIdleTime, maxIdleTime);
    }

    public void isIdle() => idle = true;

    public void pick() => audioPlayer?.PlayOneShot(pickClip);
}
