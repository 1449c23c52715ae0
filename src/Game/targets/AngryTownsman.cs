using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// What every townsman who can draw on the player shares (the digger, the hunter, the farmer, the gunman behind
/// cover and the duellist): his shot that costs the player a life, the aim countdown of an angered worker, his
/// death, and the texts he shows. Read from the man's own fields at each use; each keeps his fields and operations.
/// </summary>
internal readonly record struct AngryTownsman(
    Component Man,
    Animator? Anim,
    AudioSource? Audio,
    sceneManager? SM,
    bool HaveText,
    ITemplate? Text,
    AudioClip[] ShootClips,
    int GetShootParameter,
    string GetShootText)
{
    /// <summary>
    /// His start step: his own animator and audio source, and his first aim time drawn. The draws that follow (his
    /// idle time, the gunman's choice to fire) stay with the man, each in its place in the order of draws.
    /// </summary>
    public static void Ready(Component man, out Animator? anim, out AudioSource? audio, out float aimTime, float minAimTime, float maxAimTime)
    {
        anim = man.GetComponent<Animator>();
        audio = man.GetComponent<AudioSource>();
        aimTime = man.Engine.Random.Range(minAimTime, maxAimTime);
    }

    /// <summary>
    /// The start of a worker's frame: true when the frame is not his own routine's (the game is paused, he is dead,
    /// or he is angry, and then his aim counts down), so his work goes on only while he is calm.
    /// </summary>
    public bool TakesFrame(bool alive, bool angry, bool aiming, ref float aimTime, float minAimTime, float maxAimTime)
    {
        if (Man.Engine.Time.TimeScale == 0f || !alive) return true;
        if (!angry) return false;
        Aim(aiming, ref aimTime, minAimTime, maxAimTime);
        return true;
    }

    /// <summary>
    /// An angered worker's aim: once his animation says the gun is up (<paramref name="aiming"/>; drawing is not
    /// aiming) and while the level runs, his aim time counts down; when it runs out he fires and draws the next.
    /// </summary>
    public void Aim(bool aiming, ref float aimTime, float minAimTime, float maxAimTime)
    {
        if (SM == null || !SM.active || !aiming) return;
        aimTime -= Man.Engine.Time.DeltaTime;
        if (aimTime >= 0) return;
        Anim?.SetTrigger("Shoot");
        FireAtPlayer();
        aimTime = Man.Engine.Random.Range(minAimTime, maxAimTime);
    }

    /// <summary>His shot lands: the player loses a life and the points, and sees the text.</summary>
    public void FireAtPlayer()
    {
        Audio.PlayOneOf(ShootClips, Man.Engine.Random);
        SM?.addLives(-1);
        SM?.addScore(GetShootParameter);
        ShowText(GetShootText);
    }

    /// <summary>
    /// Shot dead: the fall and a death cry. An angry man pays his angry price with its text; a peaceful one his
    /// plain price, shown as the number.
    /// </summary>
    public void Die(AudioClip[] dieClips, bool angry, int dieAngryParameter, string dieAngryText, int dieParameter)
    {
        Anim?.SetTrigger("Die");
        Audio.PlayOneOf(dieClips, Man.Engine.Random);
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

    /// <summary>Pays a find he holds up: its sound, its points and its text.</summary>
    public void Pay(AudioClip? clip, int points, string shown)
    {
        Audio?.PlayOneShot(clip);
        SM?.addScore(points);
        ShowText(shown);
    }

    public void ShowText(string s)
    {
        if (HaveText && Text != null) textManager.Show(Man.Engine, Text, Man.Transform.Position, s);
    }

    public void ShowNumber(int n)
    {
        if (HaveText && Text != null) textManager.Show(Man.Engine, Text, Man.Transform.Position, n);
    }
}
