/*
 * Starts scenes with settings already stored and checks language, loudness and texts right after
 * the first frames. Boot writes the settings, saves them and only then loads the scene, because
 * the tests are about what a scene finds at its start. The texts are read from the live objects
 * and compared with the localization tables or with fixed sentences.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>What the player chose in the settings holds in every scene from its very first frame.</summary>
public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-stored-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    private GameBoot Boot(string scene, Action<SettingsStore> stored)
    {
        var boot = new GameBoot(1, settings);
        stored(boot.Engine.Settings);
        boot.Engine.Settings.Save();
        return boot.Load(scene);
    }

    public static TheoryData<string> Scenes => new(["logo", "mainMenu", "level 1", "level 2", "level 3", "level 4", "Tutorial", "LSOTutorial"]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Sound_off_and_French_hold_from_the_first_frame(string scene)
    {
        var boot = Boot(scene, s =>
        {
            s.SetFloat("sound", -80f);
            s.SetString("Lang", "fr-FR");
        });
        // A single frame only: a setting applied later would leave a wrong text or a sound at full
        // loudness at the start.
        boot.Run(1);

        Assert.Equal("fr-FR", boot.Engine.Localization.CurrentLanguage);
        Assert.Equal(-80f, boot.Audio.MasterDecibels);
        foreach (var text in boot.Engine.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<LocalizedText>()))
        {
            // A localized text can sit on a UI text, a button or a text in the world, so the first
            // of these that is present gives what is shown.
            var shown = text.GetComponent<UiText>()?.Text ?? text.GetComponent<UiButton>()?.Label ?? text.GetComponent<WorldText>()?.Text;
            Assert.Equal(text.TextIn(boot.Engine.Localization, "fr-FR"), shown);
        }

        boot.Run(240);
        // Each sound keeps the master level it was played at, so one that slipped out loud is
        // caught even if the level dropped again later.
        Assert.All(boot.Audio.Plays, p => Assert.Equal(-80f, p.MasterDecibels));
    }

    /// <summary>
    /// A language that is not offered, a bare "fr" although fr-FR is offered, and an empty value
    /// must all fall back to English.
    /// </summary>
    [Theory]
    [InlineData("it-IT")]
    [InlineData("fr")]
    [InlineData("")]
    public void A_stored_language_the_game_does_not_offer_reads_as_English(string stored)
    {
        var boot = Boot("mainMenu", s => s.SetString("Lang", stored));
        boot.Run(2);

        Assert.Equal("en-US", boot.Engine.Localization.CurrentLanguage);
        var texts = boot.Engine.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<LocalizedText>()).ToList();
        // With no texts found the loop below would pass without checking anything.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            Assert.Equal(boot.Engine.Localization.Get("en-US", text.Key), boot.Engine.Localization.Get(text.Key));
    }

    // The level's goal is the scene's number in the language's sentence: French sets a space before the colon.
    [Theory]
    [InlineData("level 1", "fr-FR", "Mission : 700")]
    [InlineData("level 1", "en-US", "Mission: 700")]
    [InlineData("level 3", "de-DE", "Auftrag: 900")]
    public void The_mission_card_reads_as_its_language_writes_it(string scene, string culture, string expected)
    {
        var boot = Boot(scene, s => s.SetString("Lang", culture));
        boot.Run(1);
        // Searches hidden objects too, and Single fails if the scene has no mission text or more
        // than one.
        var card = boot.Engine.AllObjects().SelectMany(o => o.GetComponents<LocalizedText>()).Single(t => t.Key == "mission");
        Assert.Equal(expected, card.GetComponent<UiText>()!.Text);
    }
}
