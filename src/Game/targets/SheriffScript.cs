using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>The sheriff at the notice board: knocks, then pins up a fresh paper in place of the last one.</summary>
public class SheriffScript : Component
{
    public ITemplate[] papers = [];
    public GameObject? Parent;
    public GameObject? lastPaper;
    public AudioSource? audioPlayer;
    public AudioClip? knockClip;
    public AudioClip? paperClip;
    public Animator? anim;

    public override void Start()
    {
        audioPlayer = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
    }

    public void knockSound() => audioPlayer?.PlayOneShot(knockClip);

    public void changePaper()
    {
        if (GameObject.Exists(lastPaper)) Destroy(lastPaper!);
        lastPaper = null;
        audioPlayer?.PlayOneShot(paperClip);

        var pick = Random.Range(0, papers.Length);
        // A board without papers or without its board object stays bare rather than failing the animation.
        if (papers.Length == 0 || !GameObject.Exists(Parent)) return;
        lastPaper = Instantiate(papers[pick], Parent!.Transform.Position, Parent);
    }

    public void Die() => anim?.SetTrigger("Die");

    public void enableCollider() => SetCollider(true);

    public void disableCollider() => SetCollider(false);

    private void SetCollider(bool on)
    {
        var c = GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }
}
