using System.Numerics;

namespace Sixgun.Platform;

/// <summary>Finds the objects scripts and reports name, and where they are on the screen.</summary>
public static class ScenePaths
{
    /// <summary>
    /// An object by path from a root ("Canvas/pausePanel"), active or not. When no root starts the path, the first
    /// object anywhere named like its first part is tried, so a deep object can be named without its whole chain.
    /// </summary>
    public static GameObject? Resolve(Engine engine, string path)
    {
        var found = engine.FindPath(path);
        if (found != null) return found;
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var o in engine.AllObjects())
        {
            if (o.Name != head) continue;
            if (slash < 0) return o;
            var child = o.FindChild(path[(slash + 1)..]);
            if (child != null) return child;
        }
        return null;
    }

    /// <summary>A UI element's rectangle centre, else the object's position through the main camera; null without a camera.</summary>
    public static Vector2? ScreenPoint(Engine engine, GameObject o)
    {
        if (o.GetComponent<UiElement>() is { } ui)
        {
            var (x, y, w, h) = ui.ScreenRect;
            return new Vector2(x + w / 2, y + h / 2);
        }
        var cam = engine.MainCamera;
        if (cam == null) return null;
        var p = cam.WorldToScreen(o.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
