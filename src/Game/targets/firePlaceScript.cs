using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>A fireplace: the first hit lights it and starts its sound; later hits throw a spark now and then.</summary>
public class firePlaceScript : Component
{
    public bool fire;
    public Animator? anim;
    public Animator? sparkAnim;
    public AudioSource? audioPlayer;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        sparkAnim = GameObject.FindChild("Spark")?.GetComponent<Animator>();
        audioPlayer = GetComponent<AudioSource>();
    }

    /// <summary>The shot entry.</summary>
    public void callOnClick()
    {
        if (fire)
        {
            if (Random.Range(0, 4) == 0) sparkAnim?.SetTrigger("Spawn");
            return;
        }
        anim?.SetTrigger("Shoot");
        fire = true;
        // The scene keeps the fire's sound off until it burns.
        if (audioPlayer != null) audioPlayer.Enabled = true;
    }
}
