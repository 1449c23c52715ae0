using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>The logo scene's hand-over: its animation or event names the next scene by its place in the scene list.</summary>
public sealed class logosManager : Component
{
    public void openScene(int num) => Engine.Scenes.Load(num);
}
