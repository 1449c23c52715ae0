/*
 * Checks that decibels become gain as 10^(dB/20), -20 giving 0.1, while -80 and below and NaN give
 * silence and positive levels stop at 1.
 */
using Sixgun.Desktop.Audio;

namespace Sixgun.Desktop.Tests.Audio;

public class DecibelsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001011f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(12f, 1f)]
    public void MixerDecibelsBecomeMasterGain(float db, float gain) => Assert.Equal(gain, Decibels.ToGain(db), 4);
}
