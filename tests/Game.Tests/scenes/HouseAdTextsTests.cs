/*
 * Starts the main menu in a chosen language, waits for the banner and compares the ad texts with
 * the localization table. The first test also opens the card and measures each text against its
 * box; the second changes the language through the menu while the banner is up.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>The house banner and card speak the player's language, and every text of theirs fits its box.</summary>
[Collection(AdsCollection.Name)]
public sealed class HouseAdTextsTests
{
    /// <summary>
    /// Null where the font is not installed; the layout test then stops with a hint on how to get
    /// it.
    /// </summary>
    private static readonly FontMetrics? Font = FontMetrics.System();

    public static TheoryData<string> Languages => new(["en-US", "es-ES", "fr-FR", "de-DE", "pt-BR", "ru-RU"]);

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_banner_and_the_card_are_in_the_players_language_and_fit(string language)
    {
        Assert.True(Font != null, "the layout is measured with DejaVu Sans (apt-get install fonts-dejavu-core)");
        var boot = new GameBoot(1);
        // Set before the scene loads, so the menu and its banner come up in this language from the
        // start.
        boot.Engine.Settings.SetString("Lang", language);
        boot.Load("mainMenu").Run(90);
        var table = boot.Engine.Localization;
        var ads = Assert.IsType<LocalAdsSdk>(boot.Engine.Services.Ads);
        Assert.True(ads.BannerVisible);
        boot.Component<adMob>("adMob").showInterstitial();
        boot.Run(2);
        Assert.True(ads.CardVisible);

        var banner = boot.Engine.Find("house ad banner")!.GetComponentInChildren<UiText>()!;
        Assert.Equal(table.Get(language, "adBanner"), banner.Text);
        var card = boot.Engine.Find("house ad card")!;
        // The banner is not part of the card's tree, so it is appended to be measured along with
        // the card's texts.
        var texts = card.GetComponentsInChildren<UiText>().Append(banner).ToList();
        Assert.Contains(texts, t => t.Text == table.Get(language, "adLine"));
        Assert.Equal(table.Get(language, "close"), ads.CardCloseButton!.Label);

        var faults = texts.Where(t => !TextFit.Fits(Font!, t.Text, t.FontSize, t.Size.X, t.Size.Y))
            .Select(t => $"\"{t.Text}\" in {t.Size.X}x{t.Size.Y}")
            .ToList();
        // The close label belongs to a button and is not among the texts above. It is measured
        // apart, against only the share of the button's width that a label may use.
        var close = ads.CardCloseButton;
        if (!TextFit.Fits(Font!, close.Label, close.FontSize, close.Size.X * UiButton.LabelWidthShare, close.Size.Y))
            faults.Add($"close \"{close.Label}\"");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_banner_already_up_takes_the_language_the_player_picks_in_the_menu()
    {
        var boot = new GameBoot(1);
        boot.Engine.Settings.SetString("Lang", "en-US");
        boot.Load("mainMenu").Run(90);
        var ads = Assert.IsType<LocalAdsSdk>(boot.Engine.Services.Ads);
        Assert.True(ads.BannerVisible);
        // This reference is kept across the language change, so the last check needs the same text
        // object to be updated; a new banner beside it would not do.
        var banner = boot.Engine.Find("house ad banner")!.GetComponentInChildren<UiText>()!;
        var table = boot.Engine.Localization;
        Assert.Equal(table.Get("en-US", "adBanner"), banner.Text);

        // The clicks fall on frames 2, 10 and 20, which gives each panel time to open before the
        // next click and leaves some frames for the banner to follow.
        var run = boot.Run(30, "2 click @Canvas/bottom/settings\n10 click @Canvas/settingsPanel/board/language\n20 click @Canvas/selectLangPanel/board/fr-FR");
        // Checked first, so a click that missed its target is not mistaken for a banner that kept
        // its old language.
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));

        Assert.Equal("fr-FR", table.CurrentLanguage);
        Assert.True(ads.BannerVisible);
        Assert.Equal(table.Get("fr-FR", "adBanner"), banner.Text);
    }
}
