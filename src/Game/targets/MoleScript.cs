/*
 * Runs the cycle of one mole: showMole or showKey brings it up, Update counts down its idle and
 * holding times, and a timer or a hit sends it back down. Going down takes two steps: hideMole
 * starts the animation and clears canSpawn, which stops Update, and moleFullyHidden later clears
 * visible and the collider, after which showMole works again. Hits arrive in callOnClick, which
 * ends in hideMole or killMole. Changes of visible are passed on to the moleManager found through
 * the parent, and a kill also clears its alive flag.
 */
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// One hole of the mole field. Its mole comes up, looks around, holds up a find (or the key) for a while and drops
/// back; a hit pays the find or the key, and a hit on a mole that holds nothing kills it and closes the field.
/// </summary>
public class MoleScript : Component
{

    public bool visible;
    /// <summary>
    /// True for a random find and for the key alike; showingKey tells the two apart.
    /// </summary>
    public bool showingItem;
    public float idleMinTime;
    public float idleMaxTime;
    public float showMinTime;
    public float showMaxTime;
    public float idleTime;
    /// <summary>
    /// Drawn once in showMole, not per find, because the end of a find also ends the appearance.
    /// </summary>
    public float showTime;
    /// <summary>
    /// Keeps the number drawn by showRandomItem so that hideRandomItem clears the same flag and
    /// animator bool.
    /// </summary>
    public int randomItemNum;
    public Animator? anim;
    public moleManager? MM;
    public AudioSource? audioPlayer;
    public AudioClip? appearClip;
    public AudioClip? eatClip;
    public AudioClip? boneClip;
    public AudioClip? tomahawkClip;
    public AudioClip? bottleClip;
    public AudioClip? diamondClip;
    public AudioClip? dollarClip;
    public AudioClip? keyClip;
    public AudioClip? hitClip;
    public bool showingBone;
    public bool showingTomahawk;
    public bool showingBottle;
    public bool showingDiamond;
    public bool showingDollar;
    public bool showingKey;
    public int boneParameter;
    public int tomahawkParameter;
    public int bottleParameter;
    public int diamondParameter;
    public int dollarParameter;
    public int keyParameter;
    public int noItemParameter;
    public int potatoPrameter;
    public sceneManager? SM;
    public Collider2D? col;
    public bool haveText;
    public string boneText = "";
    public string tomahawkText = "";
    public string bottleText = "";
    public string diamondText = "";
    public string dollarText = "";
    public string keyText = "";
    public string noItemText = "";
    public string potatoText = "";
    public ITemplate? text;
    /// <summary>
    /// Gates Update: cleared as soon as the mole starts down or dies, and set again by showMole.
    /// </summary>
    public bool canSpawn = true;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        MM = GameObject.GetComponentInParent<moleManager>();
        audioPlayer = GetComponent<AudioSource>();
        SM = LevelControl.FindTown(this, SM);
        col = GetComponent<Collider2D>();
    }

    public override void Update()
    {
        if (!canSpawn || !visible || Time.TimeScale == 0) return;

        if (showingItem)
        {
            // The key stays up until it is hit or the level ends.
            if (showingKey) return;
            showTime -= Time.DeltaTime;
            if (showTime <= 0) hideRandomItem();
            return;
        }

        idleTime -= Time.DeltaTime;
        if (idleTime > 0) return;
        // The upper bound is exclusive, so a find, a retreat and a look around each have a chance
        // of one in three.
        switch (Random.Range(0, 3))
        {
            case 2:
                idleTime = Random.Range(idleMinTime, idleMaxTime);
                showRandomItem();
                Log.Info("showRandom");
                break;
            case 1:
                // No new idle time is needed here, since showMole draws one for the next
                // appearance.
                hideMole();
                Log.Info("hideMole");
                break;
            default:
                idleTime = Random.Range(idleMinTime, idleMaxTime);
                anim?.SetTrigger("lookAround");
                Log.Info("lookAround");
                break;
        }
    }

    public void showMole()
    {
        // A mole still on its way down counts as visible, so this call does nothing until
        // moleFullyHidden or killMole has run.
        if (visible) return;
        anim?.SetTrigger("Appear");
        visible = true;
        if (MM != null) MM.visible = true;
        idleTime = Random.Range(idleMinTime, idleMaxTime);
        showingItem = false;
        showTime = Random.Range(showMinTime, showMaxTime);
        SetCollider(true);
        canSpawn = true;
    }

    public void hideMole()
    {
        anim?.SetTrigger("Disappear");
        // Stops the timers during the way down; visible and the collider stay as they are until
        // moleFullyHidden.
        canSpawn = false;
    }

    public void moleFullyHidden()
    {
        visible = false;
        if (MM != null) MM.visible = false;
        SetCollider(false);
    }

    public void showRandomItem()
    {
        if (showingItem) return;
        showingItem = true;
        randomItemNum = Random.Range(0, 5);
        ShowFind(randomItemNum, true);
    }

    public void hideRandomItem()
    {
        if (!showingItem) return;
        // Must come before hideMole only in the sense that the find is put away first; it relies
        // on randomItemNum being unchanged since showRandomItem.
        ShowFind(randomItemNum, false);
        showingItem = false;
        hideMole();
    }

    public void showKey()
    {
        if (visible) return;
        // Has to run before the flags below are set, because showMole resets showingItem to false.
        showMole();
        anim?.SetBool("showKey", true);
        showingKey = true;
        // Sends a hit into the holding branch of callOnClick, so a mole with the key is not
        // killed, and keeps Update from drawing a random find.
        showingItem = true;
    }

    public void hideKey()
    {
        if (!showingKey) return;
        anim?.SetBool("showKey", false);
        showingKey = false;
        showingItem = false;
        hideMole();
    }

    public void killMole()
    {
        if (!visible) return;
        // Cleared at once rather than through moleFullyHidden, so a further hit on the dying mole
        // returns early in callOnClick.
        visible = false;
        SetCollider(false);
        anim?.SetTrigger("Die");
        showingKey = false;
        showingItem = false;
        if (MM != null)
        {
            MM.alive = false;
            MM.visible = false;
        }
        canSpawn = false;
    }

    /// <summary>The shot entry: pays the find or the key, or kills a mole that holds nothing.</summary>
    public void callOnClick()
    {
        if (!visible || SM == null) return;

        if (showingItem)
        {
            if (showingBone) Pay(boneClip, boneParameter, boneText);
            else if (showingBottle) Pay(bottleClip, bottleParameter, bottleText);
            else if (showingTomahawk) Pay(tomahawkClip, tomahawkParameter, tomahawkText);
            else if (showingDollar) Pay(dollarClip, dollarParameter, dollarText);
            else if (showingDiamond) Pay(diamondClip, diamondParameter, diamondText);
            // Runs for the key too: no find flag is set then, so nothing has been paid yet, and
            // showingKey stays true for the block below.
            hideRandomItem();
        }
        else
        {
            Pay(hitClip, noItemParameter, noItemText);
            killMole();
        }

        // Reached with showingKey still set only after the holding branch, because killMole clears
        // it.
        if (showingKey)
        {
            Pay(keyClip, keyParameter, keyText);
            SM.haveKey = true;
            hideKey();
        }

        // Allows one hit per appearance: the holding branch leaves the collider on, and only
        // showMole turns it on again.
        SetCollider(false);
    }

    public void playAppearClip() => audioPlayer?.PlayOneShot(appearClip);

    public void stealPotato() => anim?.SetTrigger("stealPotato");

    public void playEatClip()
    {
        audioPlayer?.PlayOneShot(eatClip);
        SM?.addScore(potatoPrameter);
        ShowText(potatoText);
    }

    private void Pay(AudioClip? clip, int points, string shown)
    {
        audioPlayer?.PlayOneShot(clip);
        SM?.addScore(points);
        ShowText(shown);
    }

    private void ShowText(string shown)
    {
        if (!haveText || text == null) return;
        textManager.Show(Engine, text, Transform.Position, shown);
    }

    /// <summary>
    /// Changes the flag that callOnClick pays by and the matching animator bool together; the
    /// numbers 0 to 4 are those showRandomItem can draw.
    /// </summary>
    private void ShowFind(int find, bool shown)
    {
        switch (find)
        {
            case 0:
                showingDollar = shown;
                anim?.SetBool("showDollar", shown);
                break;
            case 1:
                showingBone = shown;
                anim?.SetBool("showBone", shown);
                break;
            case 2:
                showingBottle = shown;
                anim?.SetBool("showBottle", shown);
                break;
            case 3:
                showingTomahawk = shown;
                anim?.SetBool("showTomahawk", shown);
                break;
            case 4:
                showingDiamond = shown;
                anim?.SetBool("showDiamond", shown);
                break;
        }
    }

    private void SetCollider(bool on)
    {
        if (col != null) col.Enabled = on;
    }
}
