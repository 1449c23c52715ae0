using Sixgun.Desktop.Hosting;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Replays;

/// <summary>A replay window names itself in the recorded run's language, from the game's own strings.</summary>
public class ReplayLabelsTests
{
    private static readonly Lazy<Localization> Strings = new(() =>
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        GameSetup.Install(engine, RecordedRuns.Content);
        return engine.Localization;
    });

    public static TheoryData<string, string> Badges => new()
    {
        { "en-US", "Replay" },
        { "es-ES", "Repetición" },
        { "fr-FR", "Rediffusion" },
        { "de-DE", "Wiederholung" },
        { "pt-BR", "Replay" },
        { "ru-RU", "Повтор" },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_badge_and_the_window_title_read_in_the_runs_language(string language, string badge)
    {
        var strings = Strings.Value;
        Assert.True(strings.Has(language, ReplayLabels.BadgeKey), $"{language} has no {ReplayLabels.BadgeKey}");
        lock (strings)
        {
            strings.SetLanguage(language);
            Assert.Equal(badge, ReplayLabels.Badge(strings));
            // Never the game's own title, which tools and players find the game's window by.
            Assert.Equal("Sixgun Gulch - " + badge, ReplayLabels.Title(strings));
        }
    }
}
