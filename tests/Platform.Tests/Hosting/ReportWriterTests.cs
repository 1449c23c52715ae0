/*
 * Checks the JSON report written about an engine after a headless run. Run builds a small scene,
 * plays three frames with a script whose one expectation fails, and hands back the engine and its
 * result; Report then renders both into a string for the objects named in dump. One test parses
 * that text and compares it section by section, the other compares the raw text between two calls
 * and with a file. The values set in Run and in Dumped reappear literally in the assertions, so
 * both sides must change together.
 */
using System.Numerics;
using System.Text.Json;

namespace Sixgun.Platform.Tests.Hosting;

public class ReportWriterTests
{
    public enum Duel { Waiting, Drawn }

    /// <summary>
    /// Holds one member for each kind of value the report has to render. The expected JSON lists
    /// the fields in the order declared here, then the property Lives, so reordering them breaks
    /// the comparison. The delegate and the dictionary are missing from that JSON, which pins that
    /// such members are left out.
    /// </summary>
    public sealed class Dumped : Component
    {
        public int missionScore = 1100;
        public float sceneTime = 12.5f;
        /// <summary>
        /// JSON has no number for NaN, so the report must give the string "NaN" here instead of
        /// failing.
        /// </summary>
        public float broken = float.NaN;
        public bool haveKey;
        public string nextLevelName = "level 2";
        public Duel state = Duel.Drawn;
        public GameObject? pausePanel;
        public GameObject? gone;
        public AudioSource? audioPlayer;
        public AudioClip? tickClip = new("tick", []);
        public List<GameObject> livesHearts = new();
        public Vector3 offset = new(1, 2, 3);
        public Color tint = new(1, 0, 0);
        public ConfiguredEvent onEnd = new();
        public Action? callback = () => { };
        public Dictionary<string, int> table = new();
        public int Lives => livesHearts.Count;
    }

    /// <summary>
    /// Uses a real run instead of a hand-made result, so the frame count and the failure text come
    /// from the host itself.
    /// </summary>
    private static (Engine Engine, HeadlessResult Result) Run()
    {
        var engine = new Engine(new EngineOptions { SceneSource = new FixtureScenes(("level 1", _ => { })) });
        engine.Scenes.LoadNow("level 1");
        var manager = engine.CreateObject("sceneManager");
        var d = manager.AddComponent<Dumped>();
        d.audioPlayer = manager.AddComponent<AudioSource>();
        // A child of the manager, switched off on the next line: the report must still find it by
        // its bare name, give its full path sceneManager/pausePanel and show it as inactive.
        d.pausePanel = engine.CreateObject("pausePanel", manager);
        d.pausePanel.SetActive(false);
        d.gone = engine.CreateObject("gone");
        // The field keeps its C# reference after this, yet the report must show null for a
        // destroyed object.
        engine.Destroy(d.gone);
        d.livesHearts.AddRange([engine.CreateObject("heart1"), engine.CreateObject("heart2")]);
        d.onEnd.Add(d.pausePanel, "SetActive", true);
        engine.CreateObject("sprite").AddComponent<SpriteRenderer>().Order = 3;
        engine.Settings.SetInt("bestScore", 1500);
        engine.Settings.SetFloat("sound", -80f);
        engine.Settings.SetString("Lang", "en-US");
        engine.Log.Warning("test");
        engine.Time.TimeScale = 0.5f;
        // haveKey is never set, so this check fails in frame 1 and puts exactly one known line in
        // the failures.
        var result = new HeadlessHost(engine).Run(3, ScriptParser.Parse("1 expect sceneManager.Dumped.haveKey == true", "s"));
        return (engine, result);
    }

    private static string Report(Engine engine, HeadlessResult result, params string[] dump)
    {
        var text = new StringWriter();
        ReportWriter.Write(text, engine, dump, result);
        return text.ToString();
    }

    [Fact]
    public void The_report_holds_the_run_the_log_the_settings_and_the_dumped_components()
    {
        var (engine, result) = Run();
        // sceneManager is asked for twice but must appear once, at its first place. The unknown
        // name nobody must stay in the output with a null value.
        using var doc = JsonDocument.Parse(Report(engine, result, "sceneManager", "pausePanel", "nobody", "sprite", "sceneManager"));
        var root = doc.RootElement;

        Assert.Equal(["scene", "frames", "timeScale", "quitRequested", "failures", "log", "sounds", "settings", "objects"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("level 1", root.GetProperty("scene").GetString());
        Assert.Equal(3, root.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, root.GetProperty("timeScale").GetDouble());
        Assert.Equal("line 1: expected sceneManager.Dumped.haveKey == true, got false", root.GetProperty("failures")[0].GetString());
        Assert.Equal("WARN test", root.GetProperty("log")[0].GetString());
        // Serializing the parsed element again drops the report's own whitespace, so this compares
        // content and order but not layout.
        Assert.Equal("""{"ints":{"bestScore":1500},"floats":{"sound":-80},"strings":{"Lang":"en-US"}}""",
            JsonSerializer.Serialize(root.GetProperty("settings")));

        var objects = root.GetProperty("objects");
        Assert.Equal(["sceneManager", "pausePanel", "nobody", "sprite"], objects.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, objects.GetProperty("nobody").ValueKind);
        var panel = objects.GetProperty("pausePanel");
        Assert.Equal(("sceneManager/pausePanel", false), (panel.GetProperty("path").GetString(), panel.GetProperty("active").GetBoolean()));

        var manager = objects.GetProperty("sceneManager").GetProperty("components");
        Assert.Equal(["Dumped", "AudioSource"], manager.EnumerateArray().Select(c => c.GetProperty("type").GetString()));
        // A backslash at a line end joins the pieces: Replace removes each backslash with the line
        // feed after it. This needs the source saved with plain line feeds, since a raw string
        // keeps the line endings of its file.
        Assert.Equal("""
            {"missionScore":1100,"sceneTime":12.5,"broken":"NaN","haveKey":false,"nextLevelName":"level 2","state":"Drawn",\
            "pausePanel":"pausePanel","gone":null,"audioPlayer":"sceneManager","tickClip":"tick","livesHearts":["heart1","heart2"],\
            "offset":[1,2,3],"tint":"#ff0000ff","onEnd":[{"target":"pausePanel","call":"SetActive","arg":true}],"Lives":2}
            """.Replace("\\\n", ""), JsonSerializer.Serialize(manager[0].GetProperty("fields")));

        // Members of the renderer base come with the sprite renderer; the engine's conveniences never do.
        var sprite = objects.GetProperty("sprite").GetProperty("components")[0].GetProperty("fields");
        Assert.Equal(3, sprite.GetProperty("Order").GetInt32());
        Assert.Equal("Default", sprite.GetProperty("SortingLayer").GetString());
        Assert.Equal(JsonValueKind.Null, sprite.GetProperty("Sprite").ValueKind);
        Assert.False(sprite.TryGetProperty("Transform", out _));
    }

    [Fact]
    public void The_report_is_the_same_text_each_time_and_in_a_file()
    {
        var (engine, result) = Run();
        var first = Report(engine, result, "sceneManager");
        Assert.Equal(first, Report(engine, result, "sceneManager"));

        using var dir = new TempFolder();
        ReportWriter.WriteFile(dir.File("report.json"), engine, ["sceneManager"], result);
        // The file must end without a line feed, so any at the end of the in-memory text are
        // trimmed before comparing.
        Assert.Equal(first.TrimEnd('\n'), File.ReadAllText(dir.File("report.json")));
    }
}
