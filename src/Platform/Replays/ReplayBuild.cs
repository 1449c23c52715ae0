using System.Reflection;

namespace Sixgun.Platform;

/// <summary>
/// Which code a run ran: the module ids of the assemblies that decide play (the engine and the game, not the host
/// around them). The compiler makes the same id from the same source, so a rebuild of unchanged code keeps its
/// replays, and any change of code tells them apart.
/// </summary>
public static class ReplayBuild
{
    public static string Of(params Assembly[] assemblies) =>
        string.Join("+", assemblies.Select(a => $"{a.GetName().Name}:{a.ManifestModule.ModuleVersionId:N}"));

    /// <summary>The version players see (the informational version, else the assembly version).</summary>
    public static string VersionOf(Assembly game) =>
        game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? game.GetName().Version?.ToString() ?? "0";
}
