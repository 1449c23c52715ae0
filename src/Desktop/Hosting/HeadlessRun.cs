using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// <c>sixgun --headless</c>: the engine's own headless host runs the frames, the one the tests drive, so a run from
/// the command line and a test of the same script cannot step the game differently.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(GameBoot boot)
    {
        // Made before the first scene loads, so that sounds its start plays are recorded for the report.
        var host = new HeadlessHost(boot.Engine, boot.Options.HeadlessDelta);
        StartFailure.ThrowIf(boot.ChooseInput(null));
        StartFailure.ThrowIf(boot.StartFirstScene());

        var result = host.Run(boot.Options.Frames ?? 0, boot.Script);
        var code = GameBoot.Outcome(result);
        boot.FinishReport(result);
        return code;
    }
}
