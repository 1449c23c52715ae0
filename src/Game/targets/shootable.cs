using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The one way anything in a town is shot: adds points, shows a floating text, hands the shot on through a configured
/// event, changes its look, makes a sound and can stop being hittable, each as the scene sets it up.
/// </summary>
public class shootable : Component
{
    public enum afterShoot
    {
        haveAnim = 0,
        haveImage = 1,
        disableImage = 2,
        doNothing = 3,
    }

    public enum haveMethod
    {
        Yes = 0,
        No = 1,
    }

    public afterShoot aftershoot = afterShoot.doNothing;
    public string afterShoootTrigger = "";
    public Sprite? afterShootImage;
    public haveMethod havemethod = haveMethod.No;
    public int parameter;
    public bool callEvent;
    public ConfiguredEvent eventToCall = new();
    public bool haveText;
    public ITemplate? text;
    public string textString = "";
    public bool continuesCall;
    public bool Called;
    public bool disableAfterShoot;
    public bool disableChilds = true;
    public AudioClip[] shootClips = [];
    public sceneManager? SM;
    public Animator? anim;
    public SpriteRenderer? SR;
    public AudioSource? audioPlayer;
    public Collider2D[] cols = [];

    public override void Start()
    {
        if (shootClips.Length > 0) audioPlayer = GetComponent<AudioSource>();
        if (aftershoot == afterShoot.haveAnim) anim = GetComponent<Animator>();
        else SR = GetComponent<SpriteRenderer>();

        // In the duel the object of that name carries the duel's control, so a town prop there never scores.
        SM = LevelControl.FindTown(this, SM);

        // Gathered once: a part switched on later is not the prop's to switch off.
        cols = disableChilds
            ? GameObject.GetComponentsInChildren<Collider2D>().ToArray()
            : GameObject.GetComponents<Collider2D>().ToArray();
    }

    /// <summary>One shot. The shot's screen point that the revolver sends along plays no part.</summary>
    public void touch()
    {
        if (SM != null && havemethod == haveMethod.Yes && (continuesCall || !Called))
        {
            SM.addScore(parameter);
            Called = true;
        }

        if (haveText && text != null)
        {
            textManager.Show(Engine, text, Transform.Position, textString);
        }

        // Before the look and the sound: the character behind the prop reacts first.
        if (callEvent) eventToCall.Invoke();

        switch (aftershoot)
        {
            case afterShoot.disableImage:
                if (SR != null) SR.Sprite = null;
                break;
            case afterShoot.haveImage:
                if (SR != null) SR.Sprite = afterShootImage;
                break;
            case afterShoot.haveAnim:
                anim?.SetTrigger(afterShoootTrigger);
                break;
        }

        if (shootClips.Length > 0 && audioPlayer != null)
        {
            // The scene may keep the source off until the first shot.
            audioPlayer.Enabled = true;
            audioPlayer.PlayOneShot(shootClips[Random.Range(0, shootClips.Length)]);
        }

        if (disableAfterShoot) killCollider();
    }

    /// <summary>Later shots pass through to whatever stands behind.</summary>
    public void killCollider()
    {
        foreach (var c in cols)
        {
            if (c != null) c.Enabled = false;
        }
    }

    public void killObject() => Destroy(GameObject);

    public void disableText() => haveText = false;
}
