namespace Sixgun.Platform;

/// <summary>
/// Where a playback first came out differently: the checkpoint frame whose checksum differs (the state is compared
/// once a second, so the difference arose after <see cref="LastMatchedFrame"/>), the scene, and the objects and
/// fields whose digests differ, each object by path and creation number with the differing fields it holds.
/// </summary>
public sealed record ReplayDivergence(long Frame, long LastMatchedFrame, string Scene, IReadOnlyList<string> Objects, IReadOnlyList<string> Fields)
{
    public override string ToString()
    {
        var lines = new List<string>
        {
            $"the state differs at frame {Frame} (scene \"{Scene}\"; the last matching check was at frame {LastMatchedFrame})",
            Fields.Count == 0 ? "fields that differ: none named" : $"fields that differ: {string.Join(", ", Fields)}",
        };
        lines.Add(Objects.Count == 0 ? "objects that differ: none named" : "objects that differ:");
        lines.AddRange(Objects.Select(o => "  " + o));
        return string.Join(Environment.NewLine, lines);
    }
}
