using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>
/// One kept <c>sixgun-server verify</c> process. It reads requests from its standard input (the packed replay's
/// length as 4 bytes, the bytes, the claimed score as 8 bytes) and answers each with one JSON line. Its heap has a
/// hard limit, it sees only the runtime's own environment variables, and it is killed when a check overruns.
/// </summary>
internal sealed class VerifyChild : IDisposable
{
    private static readonly string[] KeptVariables = ["PATH", "DOTNET_ROOT", "HOME", "TMPDIR", "LANG"];

    private readonly Process process;

    private VerifyChild(Process process) => this.process = process;

    public int Checks { get; private set; }

    public bool Alive => !process.HasExited;

    public static VerifyChild Start(string contentFolder, int memoryMegabytes, ServerLaunch launch)
    {
        var info = new ProcessStartInfo(launch.FileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in launch.Arguments) info.ArgumentList.Add(a);
        info.ArgumentList.Add("verify");
        info.ArgumentList.Add("--content");
        info.ArgumentList.Add(contentFolder);
        // The child replays strangers' files: it gets nothing of the server's settings (no database password).
        var kept = KeptVariables.Select(k => (k, Environment.GetEnvironmentVariable(k))).ToArray();
        info.Environment.Clear();
        foreach (var (k, v) in kept)
        {
            if (v != null) info.Environment[k] = v;
        }
        info.Environment["DOTNET_GCHeapHardLimit"] = ((long)memoryMegabytes * 1024 * 1024).ToString("X", CultureInfo.InvariantCulture);
        info.Environment["DOTNET_gcServer"] = "0";
        var p = Process.Start(info) ?? throw new InvalidOperationException("the verify process did not start");
        // The game logs to stderr in headless runs; drain it so a chatty replay cannot fill the pipe and stall.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return new VerifyChild(p);
    }

    /// <summary>The child's verdict, or null when it crashed, answered nonsense or overran <paramref name="deadline"/> (then it is killed).</summary>
    public async Task<Verdict?> CheckAsync(byte[] packed, long claimed, TimeSpan deadline, CancellationToken ct)
    {
        Checks++;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(deadline);
        try
        {
            var input = process.StandardInput.BaseStream;
            var head = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(head, packed.Length);
            var tail = new byte[8];
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(tail, claimed);
            await input.WriteAsync(head, timeout.Token);
            await input.WriteAsync(packed, timeout.Token);
            await input.WriteAsync(tail, timeout.Token);
            await input.FlushAsync(timeout.Token);
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            if (line == null) return null;
            return JsonSerializer.Deserialize<Verdict>(line, VerifyCommand.Json);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or JsonException)
        {
            Kill();
            if (ct.IsCancellationRequested) throw new OperationCanceledException(ct);
            return null;
        }
    }

    public void Kill()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(2000)) Kill();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Kill();
        }
        process.Dispose();
    }
}
