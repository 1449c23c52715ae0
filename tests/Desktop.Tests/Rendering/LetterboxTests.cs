using System.Numerics;
using Sixgun.Desktop.Rendering;

namespace Sixgun.Desktop.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    // window w, h, then a window point and the virtual point it must land on
    [InlineData(1920, 1080, 0, 0, 0, 1080)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 0)]
    [InlineData(1280, 720, 640, 360, 960, 540)]
    [InlineData(1280, 720, 0, 720, 0, 0)]
    // taller than 16:9: bars above and below (1000 x 1000 shows 1000 x 562.5 from y 218.75)
    [InlineData(1000, 1000, 0, 218.75f, 0, 1080)]
    [InlineData(1000, 1000, 500, 500, 960, 540)]
    [InlineData(1000, 1000, 1000, 781.25f, 1920, 0)]
    // wider: bars left and right (2000 x 720 shows 1280 x 720 from x 360)
    [InlineData(2000, 720, 360, 0, 0, 1080)]
    [InlineData(2000, 720, 1640, 720, 1920, 0)]
    public void WindowPointsMapThroughTheBarsToTheVirtualScreen(int w, int h, float wx, float wy, float vx, float vy)
    {
        var box = Letterbox.For(w, h);
        var v = box.ToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
        var back = box.ToWindow(v);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void AMinimisedWindowStillGivesFinitePoints()
    {
        var v = Letterbox.For(0, 0).ToVirtual(new Vector2(3, 4));
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }
}
