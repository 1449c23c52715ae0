using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>The dancer: every hit makes him dance, until the seventh kills him.</summary>
public class dancerScript : Component
{
    private const int Dances = 6;

    public int shootNum;
    public Animator? anim;
    public AudioSource? audioPlayer;
    public AudioClip? danceClip;
    public AudioClip? dieClip;
    public sceneManager? SM;
    public bool haveText;
    public string dieText = "";
    public int dieParameter;
    public ITemplate? text;
    public Collider2D? col;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        audioPlayer = GetComponent<AudioSource>();
        col = GetComponent<Collider2D>();
        SM = LevelControl.FindTown(this, SM);
    }

    public void shoot()
    {
        shootNum += 1;
        // A dance is not cut short by the next shot: he is hittable again when the dance hands back the collider.
        if (col != null) col.Enabled = false;

        if (shootNum <= Dances)
        {
            audioPlayer?.PlayOneShot(danceClip);
            anim?.SetTrigger("Shoot");
            return;
        }

        anim?.SetTrigger("Die");
        audioPlayer?.PlayOneShot(dieClip);
        SM?.addScore(dieParameter);
        if (haveText && text != null) textManager.Show(Engine, text, Transform.Position, dieText);
    }

    public void enableCollider()
    {
        if (col != null) col.Enabled = true;
    }
}
