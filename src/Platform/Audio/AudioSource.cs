namespace Sixgun.Platform;

/// <summary>
/// Plays clips for its object. Several one-shots may sound at once. Switched off (<see cref="Component.Enabled"/> false)
/// it plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    public override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Engine.Audio.Play(clip, this, Volume * volumeScale);
    }

    public void Play() => PlayOneShot(Clip);

    public void Stop() => Engine.Audio.Stop(this);
}
