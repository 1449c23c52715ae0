using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Townfolk;

/// <summary>
/// The duellist stands in the level's opening view and draws on the player within seconds: every drawn part of him,
/// the gun hand above all, must be in plain sight there, not under the cylinder or the bullet row.
/// </summary>
public class DuellistViewTests
{
    private static IEnumerable<GameObject> Tree(GameObject root) =>
        new[] { root }.Concat(root.Transform.Children.SelectMany(c => Tree(c.GameObject)));

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Theory]
    [InlineData("level 1")]
    [InlineData("level 3")]
    public void Every_part_of_the_duellist_is_clear_of_the_HUD_in_the_opening_view(string scene)
    {
        var boot = new GameBoot().Load(scene);
        boot.Run(1);
        var camera = boot.Engine.MainCamera!;
        var hud = Tree(boot.Engine.FindPath("Canvas/HUD")!)
            .Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<UiElement>())
            .Where(e => e is not UiPanel { Sprite: null } || e.RaycastTarget)
            .ToList();
        var duellist = boot.Engine.AllObjects().Single(o => o.GetComponent<duellatScript>() != null);

        var covered = new List<string>();
        foreach (var part in Tree(duellist))
        {
            if (part.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite }) continue;
            var p = part.Transform.Position;
            var s = part.Transform.LossyScale;
            var size = new Vector3(sprite.WorldSize.X * MathF.Abs(s.X), sprite.WorldSize.Y * MathF.Abs(s.Y), 0);
            var corner = p - new Vector3(size.X * sprite.Pivot.X, size.Y * sprite.Pivot.Y, 0);
            var lo = camera.WorldToScreen(corner);
            var hi = camera.WorldToScreen(corner + size);
            var rect = (lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
            foreach (var e in hud.Where(e => Overlap(e.ScreenRect, rect)))
                covered.Add($"{part.Name} ({lo.X:0}-{hi.X:0} x {lo.Y:0}-{hi.Y:0}) lies under {e.GameObject.Name}");
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
