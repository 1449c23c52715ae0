using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>The street fights back: gunmen show up in the openings in view, and a shot at one pays.</summary>
[Collection("ads instance")]
public class GunfightTests
{
    private static HnSScript? ShowingGunman(ShippedLevel level) => level.Engine.AllObjects()
        .Select(o => o.GetComponent<HnSScript>())
        .FirstOrDefault(g => g != null && g.GetComponent<Collider2D>()!.IsActiveAndEnabled);

    [Fact]
    public void Gunmen_show_up_only_in_openings_in_view_and_one_shot_down_pays_a_hundred()
    {
        using var level = ShippedLevel.Level1(seed: 3, quiet: false);
        // Only the openings' gunmen here: the duellist could end the level before one shows.
        level.Engine.Destroy(level.Object("cast"));
        HnSScript? gunman = null;
        for (var frame = 0; frame < 60 * 30 && gunman == null; frame++)
        {
            level.Step();
            gunman = ShowingGunman(level);
        }
        Assert.NotNull(gunman);
        // The openings off screen stay switched off while the camera stands at the middle of the street.
        var x = gunman!.Transform.Position.X;
        Assert.InRange(x, level.CamX - 8.9f, level.CamX + 8.9f);

        var before = level.SM.sceneScore;
        var body = gunman.GetComponent<BoxCollider2D>()!;
        var centre = new Vector2(gunman.Transform.Position.X, gunman.Transform.Position.Y + body.Offset.Y * gunman.Transform.LossyScale.Y);
        level.Play(2, $"1 tap {level.At(centre)}");

        Assert.Equal(before + 100, level.SM.sceneScore);
        Assert.Contains("+100", level.Texts);
    }

    [Fact]
    public void Left_alone_the_street_takes_lives_and_ends_the_run_at_the_last_one()
    {
        using var level = ShippedLevel.Level1(seed: 5, quiet: false);
        level.Step(60 * 90);

        Assert.True(level.SM.currentLives < 3, "nobody fired back in a whole level");
        Assert.False(level.SM.active);
    }
}
