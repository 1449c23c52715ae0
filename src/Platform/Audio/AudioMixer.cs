namespace Sixgun.Platform;

/// <summary>
/// The engine's mixer as an asset a scene can name (the host registers one as "main"), so a menu's sound
/// control reaches the exposed volumes without holding the whole audio system.
/// </summary>
public sealed class AudioMixer(AudioSystem audio)
{
    /// <summary>Sets an exposed parameter (volumes in decibels); false when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float value) => audio.SetFloat(name, value);

    public bool GetFloat(string name, out float value) => audio.GetFloat(name, out value);
}
