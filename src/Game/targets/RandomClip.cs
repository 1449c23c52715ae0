using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>A shot, a death, a cry: one clip of a list, picked by the shared random source. An empty list plays nothing (and draws nothing).</summary>
internal static class RandomClip
{
    public static void PlayOneOf(this AudioSource? source, AudioClip[] clips, SharedRandom random)
    {
        if (clips.Length == 0) return;
        source?.PlayOneShot(clips[random.Range(0, clips.Length)]);
    }
}
