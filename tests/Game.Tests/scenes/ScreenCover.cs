using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>What lies over what on the screen: an object with everything under it, and the HUD's parts a player sees or touches.</summary>
internal static class ScreenCover
{
    /// <summary><paramref name="root"/> and every object below it, parents first.</summary>
    public static IEnumerable<GameObject> Tree(GameObject root) =>
        new[] { root }.Concat(root.Transform.Children.SelectMany(c => Tree(c.GameObject)));

    public static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>
    /// The HUD's drawn or touchable parts (a bare panel that takes no touch covers nothing); with
    /// <paramref name="shownNow"/> only those up at the moment, else also the ones that come up later in play.
    /// </summary>
    public static List<UiElement> Hud(GameBoot boot, bool shownNow) =>
        Tree(boot.Engine.FindPath("Canvas/HUD")!)
            .Where(o => !shownNow || o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<UiElement>())
            .Where(e => e is not UiPanel { Sprite: null } || e.RaycastTarget)
            .ToList();
}
