using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

/// <summary>An audio output that writes down plays and stops in order, so a cut-off sound can be seen.</summary>
internal sealed class SoundLog : IAudioOutput
{
    public readonly List<string> Events = new();

    public void Play(AudioClip clip, AudioSource source, float volume) => Events.Add($"{source.Name} play {clip.Name}");

    public void Stop(AudioSource source) => Events.Add($"{source.Name} stop");

    public void SetMasterDecibels(float db) { }
}
