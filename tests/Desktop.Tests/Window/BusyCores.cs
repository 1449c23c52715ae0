using System.Diagnostics;

namespace Sixgun.Desktop.Tests.Window;

/// <summary>One spinning process per core for as long as it lives, so a test sees the game on a machine with no time to spare.</summary>
internal sealed class BusyCores : IDisposable
{
    private readonly List<Process> spinners = new();

    public BusyCores()
    {
        for (var i = 0; i < Environment.ProcessorCount; i++)
        {
            var info = new ProcessStartInfo("sh") { UseShellExecute = false };
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("while :; do :; done");
            spinners.Add(Process.Start(info)!);
        }
    }

    public void Dispose()
    {
        foreach (var p in spinners)
        {
            try
            {
                p.Kill();
                p.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
    }
}
