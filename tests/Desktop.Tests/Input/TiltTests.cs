/*
 * Checks the two sources of tilt: held keys, which ramp over time, and a stick axis, which is
 * mapped directly.
 */
using Sixgun.Desktop.Input;

namespace Sixgun.Desktop.Tests.Input;

public class TiltTests
{
    [Fact]
    public void HeldKeysRampToHalfAGAndBackRatherThanJumping()
    {
        var tilt = new TiltFromKeys();
        var seen = new List<float>();
        // Twenty steps are a third of a second, enough to reach full tilt from rest.
        for (var i = 0; i < 20; i++) seen.Add(tilt.Step(1, 1 / 60f));
        Assert.Equal(TiltFromKeys.HeldTilt, seen[^1], 5);
        Assert.Contains(seen, v => v is > 0.1f and < 0.4f);
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));

        for (var i = 0; i < 60; i++) tilt.Step(-1, 1 / 60f);
        Assert.Equal(-TiltFromKeys.HeldTilt, tilt.Value, 5);
        for (var i = 0; i < 60; i++) tilt.Step(0, 1 / 60f);
        Assert.Equal(0f, tilt.Value);
    }

    /// <summary>
    /// Past 0.15 the axis is rescaled to the full range: (0.575 - 0.15) / 0.85 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void StickGivesTiltPastItsDeadZone(float axis, float g) => Assert.Equal(g, StickTilt.From(axis), 4);
}
