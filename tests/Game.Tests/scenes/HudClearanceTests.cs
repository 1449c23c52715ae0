using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// What a mole holds up (the key above all) must be seen and shot whole: with the camera panned as far as it goes
/// either way, no part of the HUD, the reload button and its hint included, may lie over a hole's mole and find.
/// </summary>
public class HudClearanceTests
{
    [Theory]
    [InlineData("level 1")]
    [InlineData("level 2")]
    [InlineData("level 3")]
    public void No_part_of_the_HUD_covers_a_mole_or_its_find(string scene)
    {
        var boot = new GameBoot().Load(scene);
        boot.Run(1);
        var camera = boot.Engine.MainCamera!;
        var reach = boot.Component<cameraMoveScript>("sceneManager").maxXpos;
        Assert.True(reach > 0);
        var hud = ScreenCover.Hud(boot, shownNow: false);
        var holes = boot.Engine.AllObjects().Where(o => o.GetComponent<MoleScript>() != null).ToList();
        Assert.Equal(5, holes.Count);

        var covered = new List<string>();
        foreach (var x in new[] { -reach, reach })
        {
            var at = camera.Transform.Position;
            camera.Transform.Position = new Vector3(x, at.Y, at.Z);
            foreach (var hole in holes)
            {
                var box = hole.GetComponent<BoxCollider2D>()!;
                var p = hole.Transform.Position;
                var s = hole.Transform.LossyScale;
                var centre = new Vector3(p.X + box.Offset.X * s.X, p.Y + box.Offset.Y * s.Y, 0);
                var half = new Vector3(box.Size.X * MathF.Abs(s.X) / 2, box.Size.Y * MathF.Abs(s.Y) / 2, 0);
                var lo = camera.WorldToScreen(centre - half);
                var hi = camera.WorldToScreen(centre + half);
                var rect = (lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
                if (hi.X < 0 || lo.X > VirtualScreen.Width) continue;
                foreach (var e in hud.Where(e => ScreenCover.Overlap(e.ScreenRect, rect)))
                    covered.Add($"camera at {x:0.00}: {hole.Name} at x {p.X:0.00} lies under {e.GameObject.Name}");
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
