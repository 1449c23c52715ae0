using System.Globalization;
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>
/// Writes every touch the game reads, frame by frame, to a file the window tests follow:
/// "FRAME FINGER PHASE X Y TIME FRAMETIME" (virtual pixels; TIME when the touch happened and FRAMETIME when the frame
/// read it, both in seconds on the engine's real clock), flushed each frame.
/// </summary>
internal sealed class TouchLog(string path) : IDisposable
{
    private readonly StreamWriter writer = new(path, append: false) { AutoFlush = false };

    public void Step(Engine engine, int frame)
    {
        var input = engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Stationary) continue;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame} {t.FingerId} {t.Phase} {t.Position.X:0.#} {t.Position.Y:0.#} {t.Time:0.######} {engine.Time.RealTime:0.######}"));
        }
        if (input.BackKeyDown) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} - Back 0 0 0 {engine.Time.RealTime:0.######}"));
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();
}
