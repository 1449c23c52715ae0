/*
 * Renders constant-level tones through a mixer into float buffers and reads samples back, so the
 * expected levels can be worked out by hand. Each test makes its own mixer, starts clips with Play
 * under a source object, pulls the sound with Mix, and checks the samples or the count in Playing.
 * Stop finds voices by that source object, so sounds that must be told apart get different ones.
 */
using Sixgun.Desktop.Audio;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Audio;

public class MixerTests
{
    private static AudioClip Tone(short level, int length = 1000, int rate = 1000) =>
        new("tone", Enumerable.Repeat(level, length).ToArray(), rate);

    [Fact]
    public void AVolleyOfFullScaleShotsBendsBelowFullScaleInsteadOfClipping()
    {
        var mixer = new Mixer(1000);
        // Twelve voices near 1.0 sum to about 12, so the range below holds only if the mix is
        // limited.
        for (var i = 0; i < 12; i++) mixer.Play(Tone(short.MaxValue), new object(), 1f);
        var mix = new float[100];
        mixer.Mix(mix);
        Assert.All(mix, s => Assert.InRange(s, 0.99f, 1f));
        // Below the knee the sum passes untouched: a single quiet sound is not coloured.
        Assert.Equal(0.5f, Mixer.Limit(0.5f));
        Assert.True(Mixer.Limit(2f) > Mixer.Limit(1f) && Mixer.Limit(-2f) == -Mixer.Limit(2f));
    }

    public static TheoryData<string, float, float, float> Volumes => new()
    {
        // name, source volume, master gain, expected level of a quarter-scale tone
        { "as made", 1f, 1f, 0.25f },
        { "a quiet source", 0.5f, 1f, 0.125f },
        { "the master turned down", 1f, 0.5f, 0.125f },
        { "both", 0.5f, 0.5f, 0.0625f },
        { "master silent", 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void SourceAndMasterVolumesScaleTheSound(string name, float volume, float master, float expected)
    {
        var mixer = new Mixer(1000);
        mixer.SetMasterGain(master);
        mixer.Play(Tone(short.MaxValue / 4), new object(), volume);
        var mix = new float[10];
        mixer.Mix(mix);
        // The tone's level is 8191 / 32768, about 0.24997, so the tolerance has to absorb that
        // rounding.
        Assert.True(MathF.Abs(mix[5] - expected) < 1e-3f, $"{name}: {mix[5]}");
    }

    [Fact]
    public void StoppingASourceSilencesOnlyItsVoicesAndAFinishedClipFreesItsVoice()
    {
        var mixer = new Mixer(1000);
        var gun = new object();
        var wind = new object();
        mixer.Play(Tone(8000, length: 50), gun, 1f);
        mixer.Play(Tone(4000, length: 500), wind, 1f);
        mixer.Stop(gun);
        var mix = new float[100];
        mixer.Mix(mix);
        // Only the wind is left: 4000 / 32768 is about 0.122, where a gun still sounding would
        // give about 0.366.
        Assert.Equal(4000 / 32768f, mix[10], 4);
        mixer.Stop(wind);
        Assert.Equal(0, mixer.Playing);

        mixer.Play(Tone(8000, length: 50), gun, 1f);
        mixer.Mix(mix);
        Assert.Equal(0, mixer.Playing);
        // The buffer held the wind at this index before, so zero also shows that Mix overwrites
        // what lies past the clip's 50 samples.
        Assert.Equal(0f, mix[60]);
    }

    [Fact]
    public void WithEveryVoiceBusyTheOldestIsCutForTheNewSound()
    {
        var mixer = new Mixer(1000);
        var first = new object();
        mixer.Play(Tone(100), first, 1f);
        for (var i = 1; i < Mixer.VoiceCount; i++) mixer.Play(Tone(100), new object(), 1f);
        mixer.Play(Tone(100), new object(), 1f);
        Assert.Equal(Mixer.VoiceCount, mixer.Playing);
        // The first source's voice is already gone, so stopping it changes nothing; had another
        // voice been cut, the count would drop by one.
        mixer.Stop(first);
        Assert.Equal(Mixer.VoiceCount, mixer.Playing);
    }

    [Fact]
    public void AClipAtAnotherRateIsResampledToTheOutputs()
    {
        var mixer = new Mixer(2000);
        mixer.Play(Tone(1000, length: 100, rate: 1000), new object(), 1f);
        var mix = new float[300];
        mixer.Mix(mix);
        // 100 samples at 1000 Hz last a tenth of a second: 200 samples at 2000 Hz.
        Assert.True(mix[195] > 0 && mix[205] == 0, $"{mix[195]} {mix[205]}");
    }
}
