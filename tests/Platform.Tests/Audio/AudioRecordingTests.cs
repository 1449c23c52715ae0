/*
 * Plays sounds through an engine whose output only records, then checks what was recorded. Setup
 * attaches the recorder, creates one source at half volume and steps the engine once, so each test
 * starts from a running engine. The last test attaches its recorder late instead, to check that
 * the current master level is passed on.
 */
namespace Sixgun.Platform.Tests.Audio;

public class AudioRecordingTests
{
    private static readonly AudioClip Shot = new("shot", new short[441]);
    private static readonly AudioClip Tick = new("tick", new short[441]);

    private static (Engine Engine, RecordingAudioOutput Out, AudioSource Gun) Setup()
    {
        var output = new RecordingAudioOutput();
        var engine = new Engine(new EngineOptions { AudioOutput = output });
        var gun = engine.CreateObject("sceneManager").AddComponent<AudioSource>();
        gun.Volume = 0.5f;
        engine.Step(1 / 60f);
        return (engine, output, gun);
    }

    [Fact]
    public void One_shots_in_one_frame_are_all_recorded_with_source_volume_and_master_level()
    {
        var (engine, output, gun) = Setup();
        gun.PlayOneShot(Shot);
        gun.PlayOneShot(Shot, 0.5f);
        // The level changes between shots in the same frame. The two earlier ones must keep 0 dB
        // and only the third gets -80, so the level is taken at the moment of each play.
        engine.Audio.SetFloat("Master", -80f);
        gun.PlayOneShot(Tick);

        Assert.Equal(
            [new RecordedSound("shot", "sceneManager", 0.5f, 0f, 1), new RecordedSound("shot", "sceneManager", 0.25f, 0f, 1),
             new RecordedSound("tick", "sceneManager", 0.5f, -80f, 1)],
            output.Plays);
        Assert.Equal(2, output.Count("shot"));
        // The gain is volume times 10^(dB / 20): -80 dB gives 1e-4, and half volume makes it 5e-5.
        Assert.Equal(0.5f * 1e-4f, output.Plays[2].Gain, 1e-9f);
        Assert.Equal(-80f, engine.Audio.MasterDecibels);
    }

    [Fact]
    public void A_switched_off_source_an_inactive_object_or_no_clip_plays_nothing()
    {
        var (engine, output, gun) = Setup();
        gun.Enabled = false;
        gun.PlayOneShot(Shot);
        // Each obstacle is removed before the next is set, so every silent shot has a single
        // cause.
        gun.Enabled = true;
        gun.GameObject.SetActive(false);
        gun.PlayOneShot(Shot);
        gun.GameObject.SetActive(true);
        gun.PlayOneShot(null);
        Assert.Empty(output.Plays);
        // The engine's own list must stay empty too, not just the output's.
        Assert.Empty(engine.Audio.Played);
    }

    [Fact]
    public void An_output_attached_later_learns_the_master_level_and_hears_stops()
    {
        var engine = new Engine();
        // Set while the recorder is not yet attached, so the recorder can only learn the level
        // when it becomes the output.
        engine.Audio.MasterDecibels = -80f;
        var output = new RecordingAudioOutput();
        engine.Audio.Output = output;
        Assert.Equal(-80f, output.MasterDecibels);

        var src = engine.CreateObject("mole").AddComponent<AudioSource>();
        src.Clip = Tick;
        src.Play();
        src.Stop();
        Assert.Equal("tick", Assert.Single(output.Plays).Clip);
        Assert.Equal("mole", Assert.Single(output.Stops).Source);
    }
}
