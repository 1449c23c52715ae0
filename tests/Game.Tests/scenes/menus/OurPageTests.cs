/*
 * Replaces the service that opens web pages with one that reports success or failure as told,
 * clicks the menu's page button and checks whether the note appears, in which words, and that it
 * goes away.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>"Our page" on a desktop with no browser to open it in: the player is told, in their language, and the note goes.</summary>
public sealed class OurPageTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-ourpage-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    private sealed class Opener(bool works) : IUrlOpener
    {
        /// <summary>
        /// Counts the requests, so a button that never asks for the page cannot pass as one that
        /// opened it.
        /// </summary>
        public int Asked { get; private set; }

        public bool Open(string url)
        {
            Asked++;
            return works;
        }
    }

    [Theory]
    [InlineData("en-US", false, "No web browser could be opened.")]
    [InlineData("de-DE", false, "Es konnte kein Browser geöffnet werden.")]
    [InlineData("en-US", true, null)]
    public void A_page_that_could_not_be_opened_says_so_for_a_moment(string language, bool works, string? note)
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", language);
        var opener = new Opener(works);
        // Set before the menu loads, so the click reaches this opener and no real browser is
        // started.
        boot.Engine.Services.Url = opener;
        boot.Load("mainMenu");

        boot.Run(10, "2 click @Canvas/bottom/social");

        Assert.True(opener.Asked > 0);
        var shown = boot.Engine.FindPath("Canvas/pageNotOpened")!;
        // The expected note doubles as the switch: null means the page opened and no note may
        // show, and the text check is then skipped.
        Assert.Equal(note != null, shown.ActiveInHierarchy);
        if (note == null) return;
        Assert.Equal(note, boot.Component<UiText>("Canvas/pageNotOpened/text").Text);
        boot.Run(200);
        Assert.False(shown.ActiveInHierarchy);
    }
}
