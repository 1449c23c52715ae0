using System.Globalization;
using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Writes a replay as a plain input script (the format <see cref="ScriptParser"/> reads), so a run seen in play can
/// become a scripted test: fingers as down, move and up lines, the back key, tilt changes. A script has one frame time
/// for the whole run and no event times inside a frame, so the header says how the run's own times went and with
/// which seed, scene and frame time to run it; a run with uneven frame times may play out differently as a script.
/// </summary>
public static class ReplayScript
{
    public static void Write(Replay replay, TextWriter w, string source)
    {
        var h = replay.Header;
        var times = replay.Frames.Select(f => f.FrameTime).ToArray();
        var even = times.Length == 0 || times.All(t => t == times[0]);
        var dt = times.Length == 0 ? 1f / 60f : even ? times[0] : Median(times);
        w.WriteLine($"# Input of the replay {Path.GetFileName(source)}: {replay.Frames.Count} frames, {replay.Seconds.ToString("0.0", CultureInfo.InvariantCulture)} s" +
            (replay.Complete ? "" : " (cut short: up to its last whole second)"));
        w.WriteLine($"# Recorded by version {h.GameVersion} at {h.RecordedUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC.");
        w.WriteLine($"# Run it with: sixgun --seed {h.Seed} --scene \"{h.StartScene}\" --dt {F(dt)} --script FILE");
        if (!even)
            w.WriteLine($"# The run's frame times went from {F(times.Min())} to {F(times.Max())} s; a script steps every frame by one (the median above), so timing may differ.");
        var settings = h.Ints.Select(p => $"{p.Key}={p.Value}")
            .Concat(h.Floats.Select(p => $"{p.Key}={F(p.Value)}"))
            .Concat(h.Strings.Select(p => $"{p.Key}=\"{p.Value}\"")).Order(StringComparer.Ordinal).ToList();
        if (settings.Count > 0) w.WriteLine($"# The run's settings (a script uses the player's own): {string.Join(", ", settings)}");

        var tilt = Vector3.Zero;
        for (var i = 0; i < replay.Frames.Count; i++)
        {
            var f = replay.Frames[i];
            var frame = i + 1;
            if (f.Acceleration != tilt)
            {
                tilt = f.Acceleration;
                w.WriteLine($"{frame} tilt {F(tilt.X)} {F(tilt.Y)}");
            }
            if (f.BackKey) w.WriteLine($"{frame} key back");
            foreach (var t in replay.TouchesOf(f))
            {
                var verb = t.Phase switch
                {
                    TouchPhase.Began => "down",
                    TouchPhase.Moved => "move",
                    TouchPhase.Ended or TouchPhase.Canceled => "up",
                    _ => null,
                };
                if (verb == null) continue;
                w.WriteLine($"{frame} {verb} {F(t.Position.X)} {F(t.Position.Y)}" + (t.FingerId == 0 ? "" : $" {t.FingerId}"));
            }
        }
    }

    private static float Median(float[] times)
    {
        var sorted = times.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
