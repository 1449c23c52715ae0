namespace Sixgun.Server.Verification;

/// <summary>How to start this server's own executable again: its app host when there is one, else the runtime with its assembly.</summary>
public sealed record ServerLaunch(string FileName, IReadOnlyList<string> Arguments)
{
    public static ServerLaunch Find()
    {
        var assembly = typeof(ServerLaunch).Assembly.Location;
        var host = Path.ChangeExtension(assembly, null);
        if (File.Exists(host) && !OperatingSystem.IsWindows()) return new ServerLaunch(host, []);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
            dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        return new ServerLaunch(dotnet, ["exec", assembly]);
    }
}
