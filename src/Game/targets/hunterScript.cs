/*
 * Moves the hunter between a fishing loop and holding up an item, with AngryTownsman handling his
 * anger, shots and death. The script and the animation state are tracked apart: showingItem says
 * that an item has been chosen, while itemVisible and fishingIdle are switched on by isvisible and
 * fishingidle. Update counts idleTime or itemTime only when both sides agree, so neither timer
 * runs during a transition. An item ends through hideAll, either when its time runs out or when
 * itemshoot pays for it.
 */
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The hunter fishing at the creek: idles, now and then pulls out an item (gold, fish, cup, boot or sock) that pays
/// when hit; once something in the town makes him angry he draws and fires at the player every aim time.
/// </summary>
public class hunterScript : Component
{
    public bool alive = true;
    public bool angry;
    public bool aiming;
    /// <summary>
    /// True only in the plain fishing loop; randomIdle and showRandom clear it, and the timer waits
    /// until fishingidle sets it again.
    /// </summary>
    public bool fishingIdle;
    public float minIdleTime;
    public float maxIdleTime;
    public float idleTime;
    public float minItemTime;
    public float maxItemTime;
    public float itemTime;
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
    public string fishText = "";
    public string cupText = "";
    public string bootText = "";
    public string sockText = "";
    public int getShootParameter;
    public int dieAngryParameter;
    public int dieParameter;
    public int goldParameter;
    public int fishParameter;
    public int cupParameter;
    public int bootParameter;
    public int sockParameter;
    public ITemplate? text;
    public AudioClip[] shootClips = [];
    public AudioClip[] DieClips = [];
    public AudioClip? fishingClip;
    public AudioClip? goldClip;
    public AudioClip? fishClip;
    public AudioClip? cupClip;
    public AudioClip? bootClip;
    public AudioClip? sockClip;
    public bool showingGold;
    public bool showingFish;
    public bool showingCup;
    public bool showingBoot;
    public bool showingSock;
    public bool showingItem;
    /// <summary>
    /// Lags behind showingItem: it is still false when showRandom has just chosen an item, and can
    /// still be true after hideAll.
    /// </summary>
    public bool itemVisible;

    public override void Start()
    {
        AngryTownsman.Ready(this, out anim, out audioPlayer, out aimTime, minAimTime, maxAimTime);
        idleTime = Random.Range(minIdleTime, maxIdleTime);
        SM = LevelControl.FindTown(this, SM);
    }

    public override void Update()
    {
        if (Townsman.TakesFrame(alive, angry, aiming, ref aimTime, minAimTime, maxAimTime)) return;

        if (!showingItem)
        {
            // The fishing timer runs only in the plain loop, after an item has gone out of sight.
            if (itemVisible || !fishingIdle) return;
            idleTime -= Time.DeltaTime;
            if (idleTime < 0)
            {
                // One time in three he pulls out an item, otherwise he plays an idle variation;
                // with five items each one comes up in 1 of 15 draws.
                if (Random.Range(0, 3) == 0) showRandom();
                else randomIdle();
                // Drawn for both outcomes, but not counted until he is back in the plain loop.
                idleTime = Random.Range(minIdleTime, maxIdleTime);
            }
            return;
        }

        // Holding time counts only while the item can be seen.
        if (!itemVisible) return;
        itemTime -= Time.DeltaTime;
        if (itemTime < 0)
        {
            // An even chance to put the item away or to hold it for another drawn time, so the
            // total holding time has no fixed upper limit.
            if (Random.Range(0, 2) == 1)
            {
                hideAll();
            }
            else
            {
                anim?.SetTrigger("itemIdle");
                itemTime = Random.Range(minItemTime, maxItemTime);
            }
        }
    }

    public void randomIdle()
    {
        if (!alive) return;
        anim?.SetTrigger(Random.Range(0, 3) switch
        {
            0 => "fishingIdle1",
            1 => "fishingIdle2",
            _ => "fishingIdle3",
        });
        // Stops the fishing timer while the variation plays, so that no second one is triggered on
        // top of it.
        fishingIdle = false;
    }

    public void showRandom()
    {
        if (!alive) return;
        switch (Random.Range(0, 5))
        {
            case 0:
                WorkerFind.Show(anim, "showGold", ref showingGold);
                break;
            case 1:
                WorkerFind.Show(anim, "showFish", ref showingFish);
                break;
            case 2:
                WorkerFind.Show(anim, "showCup", ref showingCup);
                break;
            case 3:
                WorkerFind.Show(anim, "showBoot", ref showingBoot);
                break;
            default:
                WorkerFind.Show(anim, "showSock", ref showingSock);
                break;
        }
        // Set together with exactly one of the five item flags; itemshoot and hideAll look for
        // that flag to know which item it is.
        showingItem = true;
        fishingIdle = false;
        itemTime = Random.Range(minItemTime, maxItemTime);
    }

    public void hideAll()
    {
        if (!alive) return;
        // One branch is enough, because showRandom sets a single flag and Update does not call it
        // again while showingItem is true.
        if (showingFish) WorkerFind.Put(anim, "showFish", ref showingFish);
        else if (showingCup) WorkerFind.Put(anim, "showCup", ref showingCup);
        else if (showingGold) WorkerFind.Put(anim, "showGold", ref showingGold);
        else if (showingBoot) WorkerFind.Put(anim, "showBoot", ref showingBoot);
        else if (showingSock) WorkerFind.Put(anim, "showSock", ref showingSock);
        showingItem = false;
    }

    /// <summary>A hit on the item he holds up. Never makes him angry.</summary>
    public void itemshoot()
    {
        if (!alive || !itemVisible) return;

        // Has to read the item flags before hideAll below clears them, or nothing would be paid.
        if (showingGold) Townsman.Pay(goldClip, goldParameter, goldText);
        else if (showingFish) Townsman.Pay(fishClip, fishParameter, fishText);
        else if (showingCup) Townsman.Pay(cupClip, cupParameter, cupText);
        else if (showingBoot) Townsman.Pay(bootClip, bootParameter, bootText);
        else if (showingSock) Townsman.Pay(sockClip, sockParameter, sockText);

        // Cleared at once, without waiting for invisible, so a second hit on the same item returns
        // at the top and is not paid.
        itemVisible = false;
        anim?.SetTrigger("shootItem");
        hideAll();
    }

    public void callOnClick()
    {
        if (!alive) return;
        // Also makes showRandom, randomIdle, hideAll and getAngry do nothing from here on, so none
        // of them sets a trigger or bool over his death.
        alive = false;
        Townsman.Die(DieClips, angry, dieAngryParameter, dieAngryText, dieParameter);
    }

    public void getAngry()
    {
        // Anger is a trigger here, not a bool, so a repeated call is stopped before it could start
        // the animation again.
        if (!alive || angry) return;
        anim?.SetTrigger("Angry");
        angry = true;
    }

    /// <summary>
    /// Nothing in this class sets aiming back to false; Update hands it to TakesFrame by value.
    /// </summary>
    public void startAim() => aiming = true;

    public void isvisible() => itemVisible = true;

    public void invisible() => itemVisible = false;

    public void fishingidle() => fishingIdle = true;

    public void playFishingClip()
    {
        if (alive) audioPlayer?.PlayOneShot(fishingClip);
    }

    /// <summary>
    /// Made afresh on each use, so it sees the animator, audio source and scene manager that Start
    /// has stored.
    /// </summary>
    private AngryTownsman Townsman => new(this, anim, audioPlayer, SM, haveText, text, shootClips, getShootParameter, getShootText);
}
