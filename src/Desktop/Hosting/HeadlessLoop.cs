namespace Sixgun.Desktop.Hosting;

/// <summary>Runs frames with no window and no audio device, at the fixed frame time, logging to stderr.</summary>
internal static class HeadlessLoop
{
    public static int Run(GameBoot boot)
    {
        var engine = boot.Engine;
        engine.Log.AddSink(line => Console.Error.WriteLine($"[{line.Level}] {line.Message}"));
        StartFailure.ThrowIf(boot.ChooseInput(null));
        StartFailure.ThrowIf(boot.StartFirstScene());

        var frames = boot.Options.Frames ?? 0;
        var dt = boot.Options.HeadlessDelta;
        for (var i = 0; i < frames && !engine.QuitRequested; i++) engine.Step(dt);
        boot.FinishReport();
        return 0;
    }
}
