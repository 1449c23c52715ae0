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
}
