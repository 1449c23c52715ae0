/*
 * Checks how the camera's x is driven and kept inside the playfield, and how background layers
 * follow it. Each test builds a Town, whose constructor has already run one frame, then moves the
 * camera or calls the pan component and steps again. Several tests compare the value right after a
 * call with the value after the next frame, because the bound may be applied only then.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Shooting;

public class CameraPanTests
{
    /// <summary>
    /// The view is 10 units high and 16:9, so half its width is 8.89 and a playfield of 20 leaves
    /// 11.11.
    /// </summary>
    private const float Bound20 = 20 - 5 * 16f / 9f;

    private static float CamX(Town town) => town.Camera.Transform.Position.X;

    /// <summary>
    /// With a maximum of 8 the half view of 8.89 is wider than the playfield; the bound stops at 0
    /// instead of turning negative, which pins the camera to the middle.
    /// </summary>
    [Theory]
    [InlineData(20, Bound20)]
    [InlineData(8, 0)]
    public void The_camera_centre_is_held_inside_the_playfield_less_half_the_view(float maxXpos, float bound)
    {
        var town = new Town(maxXpos: maxXpos);
        Assert.Equal(bound, town.Pan.maxXpos, 4);
        Assert.Equal(11.11f, Bound20, 2);

        town.Camera.Transform.Position = new Vector3(100, 1, -10);
        town.Step();
        Assert.Equal(new Vector3(bound, 1, -10), town.Camera.Transform.Position);

        town.Camera.Transform.Position = new Vector3(-100, 1, -10);
        town.Step();
        Assert.Equal(new Vector3(-bound, 1, -10), town.Camera.Transform.Position);
    }

    [Fact]
    public void The_pan_speed_follows_the_setting_every_frame_and_is_4_without_one()
    {
        var town = new Town();
        Assert.Equal(4f, town.Pan.moveSmooth);

        town.Engine.Settings.SetFloat("swipeSmooth", 7.5f);
        town.Pan.moveSmooth = 1;
        town.Step();
        Assert.Equal(7.5f, town.Pan.moveSmooth);
    }

    /// <summary>
    /// With the pan component on the camera's own object the bound holds as soon as PanCamera
    /// returns; on the level object the camera stands at -40 until the next frame.
    /// </summary>
    [Theory]
    [InlineData(false, -40f)]
    [InlineData(true, -Bound20)]
    public void A_drag_of_ten_units_right_moves_the_camera_forty_left_then_the_bound_applies(bool onCamera, float atOnce)
    {
        var town = new Town(maxXpos: 20, panOnCamera: onCamera);
        // 1080 pixels of the 1920-pixel screen are 10 of the view's 17.78 world units.
        town.Pan.saveLastPos(new Vector2(500, 500));
        town.Pan.PanCamera(new Vector3(1580, 500, 0));

        Assert.Equal(atOnce, CamX(town), 3);
        Assert.Equal(new Vector3(1580, 500, 0), town.Pan.lastPanPosition);
        town.Step();
        Assert.Equal(-Bound20, CamX(town), 3);
    }

    /// <summary>
    /// A tilt of 0.5 gives 0.5 * 60 / 1920 * 4 = 0.0625 units, and a frame of 0.25 seconds adds the
    /// same again.
    /// </summary>
    [Fact]
    public void Tilt_moves_the_camera_a_fixed_step_per_frame_whatever_the_frame_time()
    {
        var town = new Town(moveType: 1);
        town.Step(new Vector3(0.5f, 0, 0));
        Assert.Equal(0.0625f, CamX(town), 5);

        town.Touches.Enqueue([], new Vector3(0.5f, 0, 0));
        town.Engine.Step(0.25f);
        Assert.Equal(0.125f, CamX(town), 5);
    }

    /// <summary>
    /// The translate argument is multiplied by the pan speed of 4, so 5 gives 20, which is pulled
    /// back to 11.11, while -1 gives -4 and stays.
    /// </summary>
    [Theory]
    [InlineData("goTo", 50, 50, Bound20)]
    [InlineData("moveCameraTranslate", 5, 20, Bound20)]
    [InlineData("moveCameraTranslate", -1, -4, -4)]
    public void Scene_calls_may_move_the_camera_beyond_the_bound_until_the_next_frame_pulls_it_back(
        string call, float arg, float atOnce, float afterFrame)
    {
        var town = new Town(maxXpos: 20);
        town.Camera.Transform.Position = new Vector3(0, 1, -10);
        var target = town.Engine.CreateObject("saloonDoor");
        target.Transform.Position = new Vector3(arg, 3, 0);

        if (call == "goTo") town.Pan.goTo(target);
        else town.Pan.moveCameraTranslate(arg);

        Assert.Equal(new Vector3(atOnce, 1, -10), town.Camera.Transform.Position);
        town.Step();
        Assert.Equal(afterFrame, CamX(town), 4);
    }

    /// <summary>
    /// The layer's x is camera x * offset - 3, so half of 6 gives 0; y and z keep their start
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, -3f)]
    [InlineData(1f, 0f, -3f)]
    [InlineData(1f, 6f, 3f)]
    [InlineData(0.5f, 6f, 0f)]
    public void A_layer_follows_its_fraction_of_the_camera_with_its_start_x_taken_away(float offset, float camX, float layerX)
    {
        parallax layer = null!;
        var town = new Town(t =>
        {
            var o = t.Engine.CreateObject("hills");
            o.Transform.Position = new Vector3(3, 2, 5);
            layer = o.AddComponent<parallax>();
            layer.offset = offset;
        });

        town.Camera.Transform.Position = new Vector3(camX, 0, 0);
        town.Step();

        Assert.Equal(new Vector3(layerX, 2, 5), layer.Transform.Position);
    }

    /// <summary>
    /// With offset 1 and a start x of 0 the layer copies the camera x it saw, so running before the
    /// clamp would leave it at 50.
    /// </summary>
    [Fact]
    public void A_layer_moves_after_the_frames_clamp_so_it_never_sees_the_camera_out_of_bounds()
    {
        parallax layer = null!;
        var town = new Town(t =>
        {
            layer = t.Engine.CreateObject("town front").AddComponent<parallax>();
            layer.offset = 1;
        }, maxXpos: 20);
        var far = town.Engine.CreateObject("far");
        far.Transform.Position = new Vector3(50, 0, 0);

        town.Pan.goTo(far);
        town.Step();

        Assert.Equal(Bound20, layer.Transform.Position.X, 4);
    }
}
