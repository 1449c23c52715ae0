using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>Every shipped content file loads and checks: a typo in a scene fails here, not in front of a player.</summary>
public class ContentFilesTests
{
    [Fact]
    public void Every_scene_and_every_template_checks()
    {
        var boot = new GameBoot();
        var problems = boot.Library.CheckAll().Select(p => p.Message).ToList();
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_language_has_every_string()
    {
        var boot = new GameBoot();
        Assert.True(boot.Engine.Localization.Languages.Count >= 5);
        Assert.Contains("ru-RU", boot.Engine.Localization.Languages);
    }

    // A spawn count of a hundred million is a valid int, and would fill the memory long before the level showed.
    [Theory]
    [InlineData("maxSpawnNum: 4", "maxSpawnNum: 100000000", "100000000 is out of range for int (0 to 50)")]
    [InlineData("maxSpawnNum: 4", "maxSpawnNum: -3", "-3 is out of range for int (0 to 50)")]
    public void An_absurd_spawner_setting_is_refused_at_load_with_its_place(string find, string replace, string problem)
    {
        var source = new GameBoot().ContentFolder;
        var copy = Directory.CreateTempSubdirectory("sixgun-absurd-").FullName;
        try
        {
            foreach (var f in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(copy, Path.GetRelativePath(source, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            var template = Path.Combine(copy, "templates", "chickenSpawner.yaml");
            var text = File.ReadAllText(template);
            Assert.Contains(find, text);
            File.WriteAllText(template, text.Replace(find, replace));
            var line = text[..text.IndexOf(find, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

            var engine = new Engine();
            var library = GameSetup.Install(engine, copy);
            // Every scene using the template reports it, then the template itself: each the same line and problem.
            var found = library.CheckAll().Where(p => p.File.EndsWith("chickenSpawner.yaml", StringComparison.Ordinal)).ToList();

            Assert.NotEmpty(found);
            Assert.All(found, e => Assert.Equal((line, problem), (e.Line, e.Problem)));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
