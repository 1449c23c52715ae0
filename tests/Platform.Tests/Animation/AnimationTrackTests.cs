/*
 * Plays one clip with sprite, transform, colour and on/off tracks, and checks the values that
 * reach the animated object and its children at chosen times. The fixture supplies the object and
 * its renderer, and the test adds the children before the animator because the animator binds to
 * what exists. A second test checks which sprites and child paths the loaded controller lists.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Animation;

public class AnimationTrackTests
{
    private const string Shooter = """
        states:
          draw: draw
        clips:
          draw:
            length: 1
            sprites: [[0, body_a], [0.5, body_b], [0.75, ~]]
            position: [[0, [0, 0]], [1, [2, -4]]]
            children:
              arm:
                rotation: [[0, 0], [1, -40]]
                scale: [[0, 1], [1, [3, 2]]]
              arm/gun:
                active: [[0, false], [0.5, true]]
                color: [[0, "#ff000000"], [1, [1, 0, 0, 1]]]
              flash:
                visible: [[0, true], [0.25, false]]
                alpha: [[0, 1], [1, 0]]
        """;

    /// <summary>
    /// Linear values follow from the time: x is 2 * at, armZ is -40 * at, armScaleX is 1 + 2 * at
    /// and gunAlpha is at. At 0.6 that gives 1.2, -24, 2.2 and 0.6. The row at 3 s lies past the
    /// end, where the last keys hold.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "body_a", 0.5f, -10f, 1.5f, false, 0.25f, false)]
    [InlineData(0.6f, "body_b", 1.2f, -24f, 2.2f, true, 0.6f, false)]
    [InlineData(0.8f, null, 1.6f, -32f, 2.6f, true, 0.8f, false)]
    [InlineData(3f, null, 2f, -40f, 3f, true, 1f, false)]
    public void Tracks_drive_the_object_and_its_children_stepped_or_linear(
        float at, string? sprite, float x, float armZ, float armScaleX, bool gunActive, float gunAlpha, bool flashVisible)
    {
        using var f = new AnimationFixture(Shooter, "body_a", "body_b");
        // The position keys have only x and y, so the 5s are overwritten and the 7 must survive.
        f.Object.Transform.LocalPosition = new Vector3(5, 5, 7);
        var arm = f.Engine.CreateObject("arm", f.Object);
        var gun = f.Engine.CreateObject("gun", arm);
        var gunImage = gun.AddComponent<UiImage>();
        var flash = f.Engine.CreateObject("flash", f.Object).AddComponent<WorldText>();
        f.Animate();
        f.Frames(1);
        // The frame already stepped counts towards the clip time, so 0.25 s is 1 + 14 frames.
        f.Run(at - AnimationFixture.Frame);

        Assert.Equal(sprite, f.Renderer.Sprite?.Name);
        var p = f.Object.Transform.LocalPosition;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(-2 * x, p.Y, 2);
        Assert.Equal(7, p.Z);
        Assert.Equal(armZ, Signed(arm.Transform.LocalEulerAngles.Z), 1);
        // Y grows from 1 to 2 while X grows from 1 to 3, so Y gains half as much.
        Assert.Equal(new Vector3(armScaleX, 1 + (armScaleX - 1) / 2, 1), Round(arm.Transform.LocalScale));
        Assert.Equal(gunActive, gun.ActiveSelf);
        Assert.Equal(gunAlpha, gunImage.Color.A, 2);
        Assert.Equal(1f, gunImage.Color.R);
        Assert.Equal(flashVisible, flash.Enabled);
        Assert.Equal(1 - gunAlpha, flash.Color.A, 2);
    }

    [Fact]
    public void The_loaded_controller_lists_the_sprites_and_child_paths_it_uses()
    {
        using var f = new AnimationFixture(Shooter, "body_a", "body_b");
        Assert.Equal(["body_a", "body_b"], f.Controller.ReferencedSprites);
        Assert.Equal(["arm", "arm/gun", "flash"], f.Controller.ChildReferences.Select(r => r.Name));
        var spriteAt = f.Controller.SpriteReferences[1];
        Assert.Equal((6, 34), (spriteAt.Line, spriteAt.Column));
    }

    /// <summary>
    /// Angles may be read back as 0 to 360, so 350 becomes -10 and compares with the keys.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
