/*
 * Tests the script verb expect, which compares a value in the running engine with a literal at the
 * end of a given frame. Level loads a scene with a Probe component and writes one log line; Run
 * parses a script, attaches it, steps the engine and returns the failures. The theories put the
 * frame number and verb in front of each expression, so their rows hold only the expression, and
 * for failing ones also the text that must follow "got".
 */
namespace Sixgun.Platform.Tests.Input;

public class ExpectTests
{
    public enum Mood { Calm, Angry }

    public sealed class Probe : Component
    {
        public int sceneScore = 1100;
        /// <summary>
        /// 0.1f widened to double is about 0.1000000015, not 0.1. The rows that compare it with 0.1
        /// therefore pin that the check does not trip over float precision, and that the value is
        /// printed as 0.1.
        /// </summary>
        public float sceneTime = 0.1f;
        public bool active = true;
        public string nextLevelName = "level 2";
        public Mood mood = Mood.Angry;
        public GameObject? target;
        /// <summary>
        /// Never assigned, so it serves the comparison with null.
        /// </summary>
        public AudioSource? audioPlayer;
        public int Lives => 3;
    }

    private static Engine Level()
    {
        var engine = new Engine(new EngineOptions
        {
            SceneSource = new FixtureScenes(("level 1", e =>
            {
                var level = e.CreateObject("level", awake: false);
                var manager = e.CreateObject("sceneManager", level, awake: false);
                manager.AddComponent<Probe>().target = level;
            })),
        });
        engine.Scenes.LoadNow("level 1");
        // The only log line when the expectations run: the failing log check reports "among 1 log
        // lines", so logging more here would change that message.
        engine.Log.Info("Ads: interstitial closed");
        return engine;
    }

    /// <summary>
    /// Script frame n is checked in the nth step, so frames must reach the highest frame in the
    /// script. Finish comes after the last step, because only then is it known which lines were
    /// never reached.
    /// </summary>
    private static IReadOnlyList<ScriptFailure> Run(Engine engine, string script, int frames)
    {
        var input = new ScriptInput(ScriptParser.Parse(script, "e.script")).Attach(engine);
        for (var i = 0; i < frames; i++) engine.Step(1 / 60f);
        input.Finish();
        return input.Failures;
    }

    /// <summary>
    /// The rows cover the accepted spellings: an object by bare name or full path, 1100 against
    /// 1100.0, False in any case, text with or without quotes, an enum by name or by number (Angry
    /// is 1), and an object reference by the object's name.
    /// </summary>
    [Theory]
    [InlineData("sceneManager.Probe.sceneScore == 1100")]
    [InlineData("level/sceneManager.Probe.sceneScore >= 1100.0")]
    [InlineData("sceneManager.Probe.sceneScore < 1101")]
    [InlineData("sceneManager.Probe.sceneTime == 0.1")]
    [InlineData("sceneManager.Probe.sceneTime > 0.09")]
    [InlineData("sceneManager.Probe.active == true")]
    [InlineData("sceneManager.Probe.active != False")]
    [InlineData("sceneManager.Probe.nextLevelName == level 2")]
    [InlineData("sceneManager.Probe.nextLevelName == \"level 2\"")]
    [InlineData("sceneManager.Probe.mood == Angry")]
    [InlineData("sceneManager.Probe.mood == 1")]
    [InlineData("sceneManager.Probe.target == level")]
    [InlineData("sceneManager.Probe.audioPlayer == null")]
    [InlineData("sceneManager.Probe.Lives <= 3")]
    [InlineData("sceneManager.GameObject.ActiveSelf == true")]
    [InlineData("scene == level 1")]
    [InlineData("scene != mainMenu")]
    [InlineData("log contains interstitial closed")]
    public void A_holding_expectation_passes(string expect)
    {
        Assert.Empty(Run(Level(), "2 expect " + expect, 2));
    }

    [Theory]
    [InlineData("sceneManager.Probe.sceneScore > 1100", "got 1100")]
    [InlineData("sceneManager.Probe.sceneTime != 0.1", "got 0.1")]
    [InlineData("sceneManager.Probe.sceneScore == lots", "got 1100 (a number; 'lots' is not one)")]
    [InlineData("sceneManager.Probe.active == false", "got true")]
    [InlineData("sceneManager.Probe.active < 1", "got true (not a number, so only == and != apply)")]
    [InlineData("sceneManager.Probe.nextLevelName == level 3", "got level 2")]
    [InlineData("sceneManager.Probe.mood == Calm", "got Angry")]
    [InlineData("sceneManager.Probe.target == null", "got level")]
    [InlineData("nobody.Probe.sceneScore == 1", "got no object at nobody")]
    [InlineData("sceneManager.Rigidbody2D.velocity == 1", "got no component Rigidbody2D on sceneManager")]
    [InlineData("sceneManager.Probe.score == 1", "got no public field or property score on Probe")]
    [InlineData("scene == mainMenu", "got level 1")]
    [InlineData("log contains banner shown", "got no such line among 1 log lines")]
    public void A_failing_expectation_names_its_line_the_check_and_what_was_found(string expect, string got)
    {
        var failure = Assert.Single(Run(Level(), "\n2 expect " + expect, 3));
        Assert.Equal($"line 2: expected {expect.Replace("\"", "")}, got", failure.Message[..(failure.Message.IndexOf(", got", StringComparison.Ordinal) + 5)]);
        Assert.EndsWith(got, failure.Message);
    }

    [Fact]
    public void An_expectation_sees_the_end_of_its_own_frame_and_one_past_the_run_fails()
    {
        var engine = Level();
        var probe = engine.Find("sceneManager")!.GetComponent<Probe>()!;
        // Changes the score as late as the frame allows: 10 at the end of frame 1 and 30 at the
        // end of frame 3. The expectations hold only if they are checked after this handler has
        // run.
        engine.FrameEnded += () => probe.sceneScore = (int)engine.Time.FrameCount * 10;
        var failures = Run(engine, "1 expect sceneManager.Probe.sceneScore == 10\n3 expect sceneManager.Probe.sceneScore == 30\n9 expect scene == level 1", 3);
        // Both score checks passed, so the single failure is the line for frame 9, which three
        // steps cannot reach.
        Assert.Equal("line 3: expect scene == level 1 at frame 9 was never reached (the run ended at frame 3)", Assert.Single(failures).Message);
    }
}
