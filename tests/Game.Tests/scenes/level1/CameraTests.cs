using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>Walking the street with the finger or the tilted phone, and the backdrop layers following.</summary>
[Collection(AdsCollection.Name)]
public class CameraTests
{
    // The street is 48 units wide and the view 16/9 x 10: the camera's centre may go 24 - 8.89 either way.
    private const float Bound = 24f - 5f * 16f / 9f;

    /// <summary>The town follows the finger four times over; the ends of the street hold it.</summary>
    [Theory]
    [InlineData("1 swipe 1260 500 960 500 3", 300 / ShippedLevel.PixelsPerUnit * 4)]
    [InlineData("1 swipe 960 500 1260 500 3", -300 / ShippedLevel.PixelsPerUnit * 4)]
    [InlineData("1 swipe 1800 500 200 500 8", Bound)]
    [InlineData("1 swipe 200 500 1800 500 8", -Bound)]
    [InlineData("1 swipe 1800 500 200 500 8\n12 swipe 1800 500 200 500 8", Bound)]
    [InlineData("1 swipe 200 500 1800 500 8\n12 swipe 200 500 1800 500 8", -Bound)]
    public void A_sideways_swipe_pans_within_the_street(string swipes, float camX)
    {
        using var level = ShippedLevel.Level1();

        level.Play(30, swipes);

        Assert.Equal(camX, level.CamX, 0.01f);
        Assert.Equal(6, level.Gun.bulletsNum);
        Assert.Equal(0, level.Audio.Count("reload"));
    }

    /// <summary>
    /// A tilt of 0.5 g (the arrow keys, A/D or a stick) moves the camera 0.5 x 60 / 1920 x 4 units a frame, up to the
    /// bound, in the tilt mode and in the swipe mode alike.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 60, 3.75f)]
    [InlineData(1, -0.5f, 60, -3.75f)]
    [InlineData(1, 0.1f, 60, 0f)]
    [InlineData(1, 0.5f, 600, Bound)]
    [InlineData(0, 0.5f, 60, 3.75f)]
    [InlineData(0, -0.5f, 60, -3.75f)]
    [InlineData(0, 0.1f, 60, 0f)]
    public void Tilting_pans_in_either_mode(int moveType, float tilt, int frames, float camX)
    {
        using var level = ShippedLevel.Level1(before: s => s.SetInt("moveType", moveType));
        level.Play(1);

        level.Play(frames + 1, $"1 tilt {tilt.ToString(System.Globalization.CultureInfo.InvariantCulture)} 0\n{frames + 1} tilt 0 0");

        Assert.Equal(camX, level.CamX, 0.01f);
    }

    /// <summary>
    /// Each backdrop layer keeps its share of the camera's movement, and at either end of the street its pictures
    /// still fill the view from edge to edge.
    /// </summary>
    [Theory]
    [InlineData("sky", 1f)]
    [InlineData("sun", 0.97f)]
    [InlineData("clouds", 0.9f)]
    [InlineData("mesas", 0.8f)]
    [InlineData("hills", 0.55f)]
    public void The_backdrop_layers_follow_the_camera_by_their_share(string layer, float share)
    {
        using var level = ShippedLevel.Level1();

        foreach (var (swipe, end) in Walk)
        {
            level.Play(30, swipe);
            Assert.Equal(end, level.CamX, 0.01f);
            Assert.Equal(level.CamX * share, level.Object(layer).Transform.Position.X, 0.01f);
            if (layer is "mesas" or "hills") AssertFillsTheView(level, layer);
        }
    }

    // A short step east, then to the west end, then all the way to the east end.
    private static readonly (string Swipe, float CamX)[] Walk =
    [
        ("1 swipe 1260 500 960 500 3", 300 / ShippedLevel.PixelsPerUnit * 4),
        ("1 swipe 200 500 1800 500 8", -Bound),
        ("1 swipe 1800 500 200 500 8\n12 swipe 1800 500 200 500 8", Bound),
    ];

    private static void AssertFillsTheView(ShippedLevel level, string layer)
    {
        var half = 5f * 16f / 9f;
        var spans = level.Object(layer).Transform.Children
            .Select(c => (c.Position.X, c.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.X * c.LossyScale.X))
            .Select(p => (From: p.X - p.Item2 / 2, To: p.X + p.Item2 / 2))
            .OrderBy(s => s.From)
            .ToList();
        var covered = level.CamX - half;
        foreach (var (from, to) in spans)
        {
            if (from > covered + 0.01f) break;
            covered = MathF.Max(covered, to);
        }
        Assert.True(covered >= level.CamX + half, $"{layer} leaves the view open from x {covered} with the camera at {level.CamX}");
    }
}
