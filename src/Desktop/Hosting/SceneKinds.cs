using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>Which of the game's scenes are levels: everything after the logo and the main menu in build order.</summary>
internal static class SceneKinds
{
    public const int FirstLevelIndex = 2;

    public static bool InLevel(Engine engine)
    {
        var name = engine.Scenes.ActiveScene;
        return name.Length > 0 && engine.Scenes.IndexOf(name) >= FirstLevelIndex;
    }
}
