/*
 * Runs the shipped farm level headlessly and checks its start, its cast and its shots. The tests
 * share one fixture, a level with a fixed seed, and drive it through small forwarding helpers.
 * Play advances frames and feeds in scripted input, after which the tests read the engine's
 * objects, settings and log. The shot test depends on order: spawners off, pan, read the camera,
 * then aim.
 */
using System.Numerics;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Level2;

/// <summary>The shipped "level 2", the farm and the creek: it starts, opens its lock, brings its cast, and pays for shots.</summary>
[Collection(AdsCollection.Name)]
public sealed class Level2Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// level and no score, bullet or broken prop carries over.
    /// </summary>
    private readonly ShippedLevel level = new(SceneNames.Level2, seed: 2);

    private Engine Engine => level.Engine;
    private sceneManager SM => level.SM;

    [Fact]
    public void The_farm_starts_running_and_opens_itself_in_the_level_choice()
    {
        Play(10);

        Assert.Equal("level 2", Engine.Scenes.ActiveScene);
        Assert.True(SM.active);
        // Ten frames at 60 a second take about 0.17 s off the 90, leaving some 89.83.
        Assert.InRange(SM.sceneTime, 89.5f, 90f);
        Assert.False(SM.haveKey);
        Assert.Equal("level 3", SM.nextLevelName);
        Assert.Equal(Engine.Localization.Get("mission").Replace("{0}", SM.missionScore.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), Engine.FindPath("Canvas/HUD/mission")!.GetComponent<UiText>()!.Text);
        // The lock is written to disk at once: a fresh store read from the same folder sees it open.
        Assert.Equal(1, Engine.Settings.GetInt("level2State", 0));
        // A second store opened on the same folder shares no memory with the running one, so it
        // can only see a value that has reached the disk.
        var reread = SettingsStore.Open(level.SettingsFolder, new GameLog(), new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(1, reread.GetInt("level2State", 0));
    }

    /// <summary>Everyone the farm promises is there, alive and wired to this level's control.</summary>
    [Theory]
    [InlineData("cast/farmer", typeof(farmerScript))]
    [InlineData("cast/digger", typeof(diggerScript))]
    [InlineData("cast/hunter", typeof(hunterScript))]
    [InlineData("cast/henByTheBales", typeof(whiteChickenScript))]
    [InlineData("cast/chickenSpawner", typeof(StdSpawner))]
    [InlineData("cast/firePlace", typeof(firePlaceScript))]
    [InlineData("cast/moleField", typeof(moleManager))]
    [InlineData("props/hatOnCactus1", typeof(cactusHatScript))]
    [InlineData("props/canOnBale1", typeof(canScript))]
    [InlineData("farm/westBarn/hayloft", typeof(shootersSpawner))]
    [InlineData("farm/eastBarn/hayloft", typeof(shootersSpawner))]
    public void The_cast_is_present(string path, Type component)
    {
        Play(10);

        var o = Engine.FindPath(path);
        Assert.NotNull(o);
        Assert.True(o!.ActiveInHierarchy, $"{path} is switched off");
        // IsInstanceOfType also accepts a class derived from the named one, and the component has
        // to be enabled, not merely attached.
        Assert.Contains(o.Components, c => component.IsInstanceOfType(c) && c.Enabled);
        // Only these four types get the wiring check; for the others, such as a can or a spawner,
        // being present and enabled is enough.
        switch (o.Components.First(component.IsInstanceOfType))
        {
            case farmerScript f: Assert.Same(SM, f.SM); Assert.True(f.alive); break;
            case diggerScript d: Assert.Same(SM, d.SM); Assert.True(d.alive); break;
            case hunterScript h: Assert.Same(SM, h.SM); Assert.True(h.alive); break;
            case moleManager m: Assert.Same(SM, m.SM); break;
        }
    }

    /// <summary>
    /// A tap on something in view pays what it promises and shows it; the farmer's hat pays nothing but makes him
    /// reach for his gun. The gunmen are kept home so nothing else moves the score.
    /// </summary>
    [Theory]
    [InlineData("cast/farmer/fig/body/head/hat", null, 0, "Hey!", "cast/farmer.farmerScript.angry == true")]
    [InlineData("props/bottle1a", null, 25, "+25", "props/bottle1a.SpriteRenderer.Sprite == bottle_broken")]
    [InlineData("props/bottleOnBales", null, 25, "+25", "props/bottleOnBales.SpriteRenderer.Sprite == bottle_broken")]
    [InlineData("farm/lanternWestBarn", null, 30, "+30", "farm/lanternWestBarn.SpriteRenderer.Sprite == lantern_broken")]
    [InlineData("cast/firePlace", "960 500 1200 500 4", 0, null, "cast/firePlace.firePlaceScript.fire == true")]
    [InlineData("props/canOnBarrel1", "960 500 1200 500 4", 15, "15", "props/canOnBarrel1.canScript.shootNum == 1")]
    public void A_tap_on_a_target_in_view_pays(string path, string? pan, int points, string? text, string effect)
    {
        // This comes before the test plays any frame, so no gunman can show up during the pan or
        // the shot.
        foreach (var o in Engine.AllObjects().ToList())
        {
            foreach (var c in o.Components) if (c is shootersSpawner or customEvent) c.Enabled = false;
        }
        Play(5, pan == null ? "" : $"1 swipe {pan}");
        // Read the camera only after the pan: At converts a world point relative to camX, so an
        // earlier reading would send the tap to the wrong spot.
        var camX = Engine.MainCamera!.Transform.Position.X;
        var aim = Centre(path);
        // Half the view is about 8.89 units wide, so a limit of 8 keeps the target clear of the
        // screen's edge.
        Assert.InRange(aim.X, camX - 8f, camX + 8f);
        // A hit logs the name of the object it reached; counting beforehand lets the check below
        // demand exactly one more line.
        var logged = Engine.Log.Lines.Count(l => l.Message == Engine.FindPath(path)!.Name);

        Play(20, $"""
            1 tap {At(aim, camX)}
            8 expect {effect}
            8 expect sceneManager.sceneManager.sceneScore == {points}
            """);

        Assert.Equal(logged + 1, Engine.Log.Lines.Count(l => l.Message == Engine.FindPath(path)!.Name));
        // One of the six bullets is gone: the tap fired once, and the pan before it cost none.
        Assert.Equal(5, level.Gun.bulletsNum);
        if (text != null) Assert.Contains(text, FloatingTexts());
    }

    private void Play(int frames, string script = "") => level.Play(frames, script);

    private Vector2 Centre(string path) => level.Centre(path);

    private static string At(Vector2 world, float camX) => ShippedLevel.At(world, camX);

    private List<string> FloatingTexts() => level.Texts;

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed, so the level is released
    /// either way.
    /// </summary>
    public void Dispose() => level.Dispose();
}
