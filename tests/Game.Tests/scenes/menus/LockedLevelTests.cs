using Sixgun.Game.Tests.Scenes;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>A click on a locked level card is answered: the card rattles and shakes, then rests where it was.</summary>
public sealed class LockedLevelTests : IDisposable
{
    private readonly string settings = Path.Combine(Path.GetTempPath(), "sixgun-locked-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(settings, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(2, true)]
    public void A_locked_card_rattles_when_clicked_and_an_open_one_does_not(int level, bool open)
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", "en-US");
        if (open) boot.Engine.Settings.SetInt($"level{level}State", 1);
        boot.Load("mainMenu").Run(2);
        var card = boot.Engine.FindPath($"Canvas/levels/level{level}Locked")!;
        var rest = card.Transform.LocalPosition;

        // Loading an open level needs its scene; whether it loads is the menu tests' business.
        boot.Run(8, $"2 tap @Canvas/levels/level{level}\n4 tap @Canvas/levels/level{level}");

        Assert.Equal(open ? 0 : 2, boot.Audio.Count("lock_rattle"));
        if (open) return;
        Assert.True(boot.Engine.Tweens.IsTweening(card));
        boot.Run(60);
        Assert.False(boot.Engine.Tweens.IsTweening(card));
        Assert.Equal(rest, card.Transform.LocalPosition);
    }
}
