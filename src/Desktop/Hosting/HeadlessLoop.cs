using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>Runs frames with no window and no audio device, at the fixed frame time; sounds are recorded for the report.</summary>
internal static class HeadlessLoop
{
    public static int Run(GameBoot boot)
    {
        var engine = boot.Engine;
        engine.Audio.Output = new RecordingAudioOutput();
        StartFailure.ThrowIf(boot.ChooseInput(null));
        StartFailure.ThrowIf(boot.StartFirstScene());

        var frames = boot.Options.Frames ?? 0;
        var dt = boot.Options.HeadlessDelta;
        for (var i = 0; i < frames && !engine.QuitRequested; i++) engine.Step(dt);
        var code = boot.FinishScript();
        boot.FinishReport();
        return code;
    }
}
