/*
 * Builds the report as indented JSON in memory, then writes it to the output as text, followed by
 * a line break.
 */
using System.Text.Json;
using Sixgun.Desktop.Launch;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>The end-of-run report's core: scene, frame count, time scale, the log and the settings store.</summary>
internal static class BasicReport
{
    public static void Write(Engine engine, LaunchOptions options, TextWriter output)
    {
        using var stream = new MemoryStream();
        // This block ends before the stream is read because disposing the writer flushes its last
        // bytes; without that the JSON would be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", engine.Scenes.ActiveScene);
            w.WriteNumber("frames", engine.Time.FrameCount);
            w.WriteNumber("timeScale", engine.Time.TimeScale);
            w.WriteStartArray("log");
            foreach (var line in engine.Log.Lines)
            {
                w.WriteStartObject();
                w.WriteString("level", line.Level == LogLevel.Warning ? "warning" : "info");
                w.WriteString("message", line.Message);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("settings");
            // Ordinal order by key makes equal settings give equal text, whatever order the store
            // holds them in.
            foreach (var (key, value) in engine.Settings.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case float f: w.WriteNumber(key, f); break;
                    // A value of another type is written as a JSON string, so a bool would read
                    // "True" in quotes and not true.
                    default: w.WriteString(key, value.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        output.Write(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        output.WriteLine();
    }
}
