/*
 * Checks an AudioSource that is enabled only after the first step: it must then start by itself,
 * keep looping while game time stands still, and stay silent once disabled, judged by the plays a
 * RecordingAudioOutput counts.
 */
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Audio;

public class LoopingSourceTests
{
    [Fact]
    public void A_looping_source_switched_on_later_starts_then_repeats_its_clip_through_a_pause_until_switched_off()
    {
        var output = new RecordingAudioOutput();
        var engine = new Engine(new EngineOptions { AudioOutput = output });
        var source = engine.CreateObject("fire").AddComponent<AudioSource>();
        source.Clip = new AudioClip("crackle", new short[44100 / 2]);
        source.PlayOnAwake = true;
        source.Loop = true;
        source.Enabled = false;
        engine.Step(0.1f);
        Assert.Equal(0, output.Count("crackle"));

        source.Enabled = true;
        engine.Step(0.1f);
        Assert.Equal(1, output.Count("crackle"));

        engine.Time.TimeScale = 0;
        // Ten steps make one second, in which the half-second clip starts twice more, 1 + 2 = 3,
        // although TimeScale is 0.
        for (var i = 0; i < 10; i++) engine.Step(0.1f);
        Assert.Equal(3, output.Count("crackle"));

        source.Enabled = false;
        for (var i = 0; i < 10; i++) engine.Step(0.1f);
        Assert.Equal(3, output.Count("crackle"));
    }
}
