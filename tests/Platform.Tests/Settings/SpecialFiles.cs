using System.Diagnostics;

namespace Sixgun.Platform.Tests;

/// <summary>Makes the odd things a player's folder can hold in place of a file.</summary>
public static class SpecialFiles
{
    public static void Pipe(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
    }

    /// <summary>Whether anything at all (a broken link, a pipe, a folder) stands at the path.</summary>
    public static bool Present(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
