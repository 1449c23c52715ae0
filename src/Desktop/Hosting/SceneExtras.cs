using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// What a developer's host adds to the game's window: scenes after the game's own with the texts they show (for the
/// font), and hooks run after each engine frame and once after the first frame is shown (when pads and sound are up).
/// </summary>
public sealed record SceneExtras(ISceneSource Source, IReadOnlyList<string> Texts)
{
    public Action<Engine, int>? EachFrame { get; init; }
    public Action<Engine>? AfterStart { get; init; }
}
