using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// What a gun shows and plays of its cylinder, read from the gun's fields at each use (the scene may change them):
/// the audio source and clips, the row of bullet icons, the reload button and the loaded icon's picture.
/// </summary>
internal readonly record struct Cylinder(
    AudioSource? Audio,
    AudioClip[] ShotClips,
    AudioClip? EmptyClip,
    AudioClip? ReloadClip,
    GameObject[] Icons,
    GameObject? Row,
    GameObject? ReloadButton,
    Sprite? LoadedIcon)
{
    public void Play(AudioClip? clip) => Audio?.PlayOneShot(clip);

    /// <summary>A random shot clip; the draw is made only when there is a clip to draw.</summary>
    public void PlayShot(SharedRandom random)
    {
        if (ShotClips.Length > 0) Play(ShotClips[random.Range(0, ShotClips.Length)]);
    }

    /// <summary>The icon of the bullet just fired plays its "Shoot"; icons are spent from the highest index down.</summary>
    public void Spend(int index)
    {
        if (index < Icons.Length && GameObject.Exists(Icons[index])) Icons[index].GetComponent<Animator>()?.SetTrigger("Shoot");
    }

    /// <summary>The empty cylinder: the reload button instead of the row.</summary>
    public void ShowEmpty()
    {
        Show(ReloadButton, true);
        Show(Row, false);
    }

    /// <summary>Every icon loaded again and the row shown.</summary>
    public void ShowFull()
    {
        Show(Row, false);
        foreach (var icon in Icons) SetIcon(icon, LoadedIcon);
        // Showing the row again puts every icon's animation back to its loaded state.
        Show(Row, true);
        Show(ReloadButton, false);
    }

    public static void SetIcon(GameObject? icon, Sprite? sprite)
    {
        var image = GameObject.Exists(icon) ? icon!.GetComponent<UiImage>() : null;
        if (image != null) image.Sprite = sprite;
    }

    public static void Show(GameObject? o, bool shown)
    {
        if (GameObject.Exists(o)) o!.SetActive(shown);
    }
}
