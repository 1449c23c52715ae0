/*
 * Runs engines through HeadlessHost and checks frames, clock, scripted taps, expects and recorded
 * sounds. Each script line starts with the frame at which its tap or check is due. The components
 * react in Update: Shooter plays a clip when a touch begins, and QuitAt asks the engine to quit.
 */
namespace Sixgun.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class QuitAt : Component
    {
        public long frame = 4;
        public override void Update()
        {
            if (Time.FrameCount == frame) Engine.Quit();
        }
    }

    private sealed class Shooter : Component
    {
        public static readonly AudioClip Shot = new("shot", new short[10]);
        public override void Update()
        {
            if (Engine.Input.TouchCount > 0 && Engine.Input.GetTouch(0).Phase == TouchPhase.Began) GetComponent<AudioSource>()!.PlayOneShot(Shot);
        }
    }

    [Fact]
    public void A_run_steps_fixed_frames_drives_the_script_and_records_sounds()
    {
        var engine = new Engine();
        var gun = engine.CreateObject("gunManager");
        gun.AddComponent<AudioSource>();
        gun.AddComponent<Shooter>();
        var host = new HeadlessHost(engine, 0.02f);

        // The last expect can't hold, as no scene was loaded; it supplies the one failure checked
        // below.
        var result = host.Run(10, ScriptParser.Parse("2 tap 5 5\n6 tap 7 7\n10 expect gunManager.Shooter.Enabled == true\n10 expect scene == x", "s"));

        Assert.Equal(10, result.FramesRun);
        Assert.Equal(10, engine.Time.FrameCount);
        // 10 frames of 0.02 s make 0.2 s; the tolerance allows for float rounding.
        Assert.Equal(0.2f, engine.Time.Time, 1e-5f);
        Assert.Equal([2L, 6L], host.Audio!.Plays.Select(p => p.Frame));
        Assert.Equal(1, result.ExpectsPassed);
        Assert.False(result.Succeeded);
        Assert.Equal("line 4: expected scene == x, got ", Assert.Single(result.Failures).Message);
    }

    [Fact]
    public void A_quit_ends_the_run_after_its_frame_and_later_expects_fail_as_unreached()
    {
        var engine = new Engine();
        engine.CreateObject("app").AddComponent<QuitAt>();
        var result = new HeadlessHost(engine).Run(100, ScriptParser.Parse("50 expect scene == x", "s"));
        // Quit is called during frame 4, which still counts as run, so the expect at frame 50 is
        // never reached and fails.
        Assert.Equal((4, true), (result.FramesRun, result.QuitRequested));
        Assert.Contains("was never reached (the run ended at frame 4)", Assert.Single(result.Failures).Message);
    }

    /// <summary>
    /// A plain test for dt &lt;= 0 would let NaN and infinity through, as neither compares as less
    /// than or equal to zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_time_that_is_not_a_positive_number_is_refused(float dt)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new Engine(), dt));
    }
}
