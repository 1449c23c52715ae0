using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The fleeing prisoner: runs to the bank, picks the lock, kicks the door open and blows the wall. Shooting him
/// pays less once the door is open.
/// </summary>
public class PrisonerScript : Component
{
    public Animator? anim;
    public Vector2 moveTo;
    public float moveTime;
    public Animator? bankDoor;
    public Animator? bankWall;
    public bool move = true;
    public AudioSource? audioPlayer;
    public AudioClip? fleeClip;
    public AudioClip? picklockClip;
    public AudioClip? kickdoorClip;
    public AudioClip? dieClip;
    public bool atPos;
    public sceneManager? sm;
    public bool doorOpen;
    public bool haveText;
    public string closeShootText = "";
    public string openShootText = "";
    public int closeShootParameter;
    public int openShootParameter;
    public ITemplate? text;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        bankDoor = Find(SceneObjects.BankDoor)?.GetComponent<Animator>();
        bankWall = Find(SceneObjects.BankWall)?.GetComponent<Animator>();
        // The door of a bank that an earlier prisoner broke open is shut again for this one.
        bankDoor?.SetTrigger("Close");
        audioPlayer = GetComponent<AudioSource>();
        audioPlayer?.PlayOneShot(fleeClip);
        sm = Find(SceneObjects.LevelControl)?.GetComponent<sceneManager>();
        doorOpen = false;
    }

    public override void Update()
    {
        if (!move || Time.TimeScale == 0f) return;

        // Clamped to the target, so he stops on it exactly whatever the frame time.
        var here = Transform.LocalPosition;
        var next = MoveTowards(new Vector2(here.X, here.Y), moveTo, MathF.Max(0f, moveTime * Time.DeltaTime));
        Transform.LocalPosition = new Vector3(next, 0);

        if (next.X == moveTo.X && !atPos)
        {
            anim?.SetTrigger("atPos");
            audioPlayer?.PlayOneShot(picklockClip);
            atPos = true;
        }
    }

    public void kickDoor()
    {
        bankDoor?.SetTrigger("Shoot");
        audioPlayer?.PlayOneShot(kickdoorClip);
        doorOpen = true;
    }

    public void Explode()
    {
        if (sm != null && sm.active) bankWall?.SetTrigger("Shoot");
    }

    public void die()
    {
        var points = doorOpen ? openShootParameter : closeShootParameter;
        var shown = doorOpen ? openShootText : closeShootText;
        sm?.addScore(points);
        if (haveText && text != null) textManager.Show(Engine, text, Transform.Position, shown);

        // His running or lock-picking must not go on under the death cry.
        audioPlayer?.Stop();
        audioPlayer?.PlayOneShot(dieClip);
        anim?.SetTrigger("Shoot");
        move = false;
    }

    public void enableCollider() => SetCollider(true);

    public void disableCollider() => SetCollider(false);

    private void SetCollider(bool on)
    {
        var c = GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        var dist = gap.Length();
        if (dist <= maxStep || dist == 0f) return to;
        return from + gap / dist * maxStep;
    }
}
