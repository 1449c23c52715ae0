/*
 * Synthesizes short recipes from text in memory and measures the samples: their number, their
 * loudest value and their pitch. Make puts layers into a complete recipe and returns its one clip.
 * Broken recipes go straight to SoundLibrary.Read, which must report where the mistake is.
 */
using Sixgun.Platform;
using Sixgun.Platform.Art;

namespace Sixgun.Platform.Tests.Assets;

public class SoundTests
{
    private static AudioClip Make(string layers, string extra = "") =>
        SoundLibrary.Render(SoundLibrary.Read([("sound/t.yaml", $"sounds:\n  s:\n{extra}    layers:\n{layers}", null)]))[0];

    /// <summary>
    /// Lengths follow from the recipe. In the second row the layer starts at 0.3 and lasts 0.2,
    /// which gives 0.5 seconds. Four clicks 0.1 apart put the last at 0.3, and the tail adds 0.2;
    /// the remaining 0.012 is the click itself. The peak is 0.9 unless the recipe sets another.
    /// </summary>
    [Theory]
    [InlineData("      - tone: sine\n        freq: A4\n        length: 0.5\n", "", 0.5, 0.9)]
    [InlineData("      - noise: pink\n        length: 0.2\n        start: 0.3\n", "    peak: 0.5\n", 0.5, 0.5)]
    [InlineData("      - tone: square\n        freq: 200\n        env: { attack: 0.01, exp: 0.1 }\n", "", 0.7, 0.9)]
    [InlineData("      - click: 1\n        repeat: [4, 0.1]\n", "    tail: 0.2\n", 0.512, 0.9)]
    [InlineData("      - tone: saw\n        length: 0.25\n", "    echo: { delay: 0.1, feedback: 0.1, mix: 0.5 }\n", 0.45, 0.9)]
    public void Length_follows_the_layers_and_the_peak_is_normalised(string layers, string extra, double seconds, double peak)
    {
        var clip = Make(layers, extra);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Samples.Length, (int)(seconds * 44100) - 2, (int)(seconds * 44100) + 2);
        // The cast to int is needed because Math.Abs throws on the lowest short value, -32768.
        var loudest = clip.Samples.Max(s => Math.Abs((int)s)) / 32767.0;
        Assert.InRange(loudest, peak - 0.01, peak + 0.001);
    }

    [Fact]
    public void A_tone_has_its_pitch()
    {
        // Attack and release are zero, so no fade disturbs the ends. At 441 Hz a cycle takes 100
        // samples, and one second holds 441 cycles.
        var clip = Make("      - tone: sine\n        freq: 441\n        length: 1\n        env: { attack: 0, release: 0 }\n");
        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 439, 442);
    }

    [Theory]
    [InlineData("    layers:\n      - buzz: saw\n", 4, 9, "unknown layer \"buzz\"")]
    [InlineData("    layers:\n      - tone: sine\n        freq: H4\n", 5, 15, "bad frequency")]
    [InlineData("    layers:\n      - noise: white\n        filter: { type: notch, freq: 100 }\n", 5, 25, "unknown filter")]
    [InlineData("    layers: []\n", 3, 5, "no layers")]
    [InlineData("    peak: 3\n    layers:\n      - click: 1\n", 3, 11, "outside")]
    public void A_broken_sound_recipe_names_file_line_and_column(string body, int line, int column, string problem)
    {
        // The two lines put in front of the body make its first line number 3, which the expected
        // positions include.
        var e = Assert.Throws<ContentException>(() => SoundLibrary.Read([("sound/bad.yaml", "sounds:\n  s:\n" + body, null)]));
        Assert.Equal(("sound/bad.yaml", line, column), (e.File, e.Line, e.Column));
        Assert.Contains(problem, e.Problem);
    }
}
