namespace Sixgun.Platform;

/// <summary>
/// Plays clips for its object. Several one-shots may sound at once. Switched off (<see cref="Component.Enabled"/> false)
/// it plays nothing. With <see cref="Loop"/>, <see cref="Play"/> keeps its clip going until stopped or switched off.
/// </summary>
public sealed class AudioSource : Component
{
    private float loopLeft = -1;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    public bool Loop { get; set; }

    public bool IsLooping => loopLeft >= 0;

    public override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>A source switched on after its start (a fire that is lit) begins playing then, as it would at start.</summary>
    public override void OnEnable()
    {
        if (PlayOnAwake && Started) Play();
    }

    public override void OnDisable() => loopLeft = -1;

    // Real time: a loop goes on sounding through a pause, the way the device keeps playing.
    public override void Update()
    {
        if (loopLeft < 0 || Clip == null) return;
        loopLeft -= Time.UnscaledDeltaTime;
        if (loopLeft > 0) return;
        Engine.Audio.Play(Clip, this, Volume);
        loopLeft += Math.Max(Clip.Length, 0.05f);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Engine.Audio.Play(clip, this, Volume * volumeScale);
    }

    public void Play()
    {
        PlayOneShot(Clip);
        if (Loop && Clip != null && IsActiveAndEnabled) loopLeft = Math.Max(Clip.Length, 0.05f);
    }

    /// <summary>
    /// <see cref="Play"/> under a name only a sound source answers to, for animation events: a plain "Play" event
    /// would also reach the object's animator.
    /// </summary>
    public void PlaySound() => Play();

    public void Stop()
    {
        loopLeft = -1;
        Engine.Audio.Stop(this);
    }
}
