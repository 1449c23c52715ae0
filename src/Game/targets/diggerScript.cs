using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The gold digger: pans and shows what his pan holds. A hit on the pan pays for gold; for dirt or an empty pan he
/// turns angry, draws and fires at the player every aim time until he is shot.
/// </summary>
public class diggerScript : Component
{
    public bool alive = true;
    public bool angry;
    public bool aiming;
    /// <summary>
    /// Read both ways by Update: true lets the holding time of a find run, false lets the next find
    /// be drawn.
    /// </summary>
    public bool idle;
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
    public string goldText = "";
    public string dirtText = "";
    public string emptyText = "";
    public int getShootParameter;
    public int dieAngryParameter;
    public int dieParameter;
    public int goldParameter;
    public int dirtParameter;
    public int emptyParameter;
    public ITemplate? text;
    public AudioClip[] shootClips = [];
    public AudioClip[] DieClips = [];
    public AudioClip? goldClip;
    public bool showingEmpty;
    public bool showingDirt;
    public bool showingGold;
    public bool showingItem;
    /// <summary>
    /// What the pan shows at this moment, as reported through isvisible and invisible. panShoot
    /// pays by these two flags, not by showingGold or showingDirt, so gold that was drawn but not
    /// yet reported counts as an empty pan.
    /// </summary>
    public bool goldVisible;
    public bool dirtVisible;

    public override void Start()
    {
        // His holding time is drawn with each find, not here.
        AngryTownsman.Ready(this, out anim, out audioPlayer, out aimTime, minAimTime, maxAimTime);
        SM = LevelControl.FindTown(this, SM);
    }

    public override void Update()
    {
        if (Townsman.TakesFrame(alive, angry, aiming, ref aimTime, minAimTime, maxAimTime)) return;

        if (showingItem)
        {
            // The find is held up only while the pan is still; the animation says when.
            if (!idle) return;
            idleTime -= Time.DeltaTime;
            if (idleTime < 0) hideAll();
        }
        else if (!idle)
        {
            showRandom();
        }
    }

    public void showRandom()
    {
        if (!alive) return;
        switch (Random.Range(0, 3))
        {
            case 2:
                WorkerFind.Show(anim, "showGold", ref showingGold);
                break;
            case 1:
                WorkerFind.Show(anim, "showDirt", ref showingDirt);
                break;
            default:
                WorkerFind.Show(anim, "showEmpty", ref showingEmpty);
                break;
        }
        if (Random.Range(0, 2) == 0) anim?.SetTrigger("lookToUs");
        idleTime = Random.Range(minIdleTime, maxIdleTime);
        showingItem = true;
    }

    public void hideAll()
    {
        if (!alive) return;
        if (showingEmpty) WorkerFind.Put(anim, "showEmpty", ref showingEmpty);
        else if (showingDirt) WorkerFind.Put(anim, "showDirt", ref showingDirt);
        else if (showingGold) WorkerFind.Put(anim, "showGold", ref showingGold);
        showingItem = false;
    }

    public void panShoot()
    {
        if (!alive) return;

        if (goldVisible)
        {
            Townsman.Pay(goldClip, goldParameter, goldText);
            goldVisible = false;
            anim?.SetTrigger("hideGold");
        }
        else
        {
            var shown = dirtVisible ? dirtText : emptyText;
            SM?.addScore(dirtVisible ? dirtParameter : emptyParameter);
            getAngry();
            Townsman.ShowText(shown);
        }

        hideAll();
    }

    public void callOnClick()
    {
        if (!alive) return;
        alive = false;
        Townsman.Die(DieClips, angry, dieAngryParameter, dieAngryText, dieParameter);
    }

    /// <summary>Sets the trigger again even when he is already angry, so every bad pan hit shows his temper anew.</summary>
    public void getAngry()
    {
        if (!alive) return;
        anim?.SetTrigger("Angry");
        angry = true;
    }

    public void startAim() => aiming = true;

    public void isvisible(string str) => SetVisible(str, true);

    public void invisible(string str) => SetVisible(str, false);

    public void idling() => idle = true;

    public void notIdling() => idle = false;

    private void SetVisible(string str, bool on)
    {
        if (str == "Gold") goldVisible = on;
        else if (str == "Dirt") dirtVisible = on;
    }

    private AngryTownsman Townsman => new(this, anim, audioPlayer, SM, haveText, text, shootClips, getShootParameter, getShootText);
}
