using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Townfolk;

/// <summary>
/// The duellist stands in the level's opening view and draws on the player within seconds: every drawn part of him,
/// the gun hand above all, must be in plain sight there, not under the cylinder or the bullet row.
/// </summary>
public class DuellistViewTests
{
    [Theory]
    [InlineData("level 1")]
    [InlineData("level 3")]
    public void Every_part_of_the_duellist_is_clear_of_the_HUD_in_the_opening_view(string scene)
    {
        var boot = new GameBoot().Load(scene);
        boot.Run(1);
        var camera = boot.Engine.MainCamera!;
        var hud = ScreenCover.Hud(boot, shownNow: true);
        var duellist = boot.Engine.AllObjects().Single(o => o.GetComponent<duellatScript>() != null);

        var covered = new List<string>();
        foreach (var part in ScreenCover.Tree(duellist))
        {
            if (part.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite }) continue;
            var p = part.Transform.Position;
            var s = part.Transform.LossyScale;
            var size = new Vector3(sprite.WorldSize.X * MathF.Abs(s.X), sprite.WorldSize.Y * MathF.Abs(s.Y), 0);
            var corner = p - new Vector3(size.X * sprite.Pivot.X, size.Y * sprite.Pivot.Y, 0);
            var lo = camera.WorldToScreen(corner);
            var hi = camera.WorldToScreen(corner + size);
            var rect = (lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
            foreach (var e in hud.Where(e => ScreenCover.Overlap(e.ScreenRect, rect)))
                covered.Add($"{part.Name} ({lo.X:0}-{hi.X:0} x {lo.Y:0}-{hi.Y:0}) lies under {e.GameObject.Name}");
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
