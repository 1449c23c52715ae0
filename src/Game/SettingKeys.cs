namespace Sixgun.Game;

/// <summary>
/// The keys of the settings store that the game reads and writes, with the value a key reads as while it is absent.
/// Each key lives here only, so a typo cannot split one setting into two.
/// </summary>
public static class SettingKeys
{
    /// <summary>The best score of all runs, town and duel alike (an int).</summary>
    public const string BestScore = "bestScore";

    /// <summary>How the town pans: 0 by swipes, 1 by tilting.</summary>
    public const string MoveType = "moveType";
    public const int MoveTypeDefault = 0;

    /// <summary>How softly the camera follows a pan swipe (a float, the menu's slider).</summary>
    public const string SwipeSmooth = "swipeSmooth";
    public const float SwipeSmoothDefault = 4f;

    /// <summary>The culture code of the chosen language; absent until the player has chosen one.</summary>
    public const string Language = "Lang";
    public const string LanguageDefault = "en-US";

    /// <summary>The master volume in decibels (a float); 0 is sound on.</summary>
    public const string Sound = "sound";

    /// <summary>The volume the sound plays at while it is on, 0 to 1 (the settings' slider; a float).</summary>
    public const string Volume = "volume";
    public const float VolumeDefault = 1f;

    /// <summary>Whether a running level pauses when the window loses focus (1) or plays on (0); the host reads it.</summary>
    public const string PauseOnFocusLoss = "pauseOnFocusLoss";
    public const int PauseOnFocusLossDefault = 1;

    /// <summary>The fastest fair draw of all duels won, seconds after the outlaw's draw (a float; absent until one is won).</summary>
    public const string BestDrawTime = "bestDrawTime";

    /// <summary>Whether the town tutorial and the duel tutorial have been shown (1) or not yet (0).</summary>
    public const string TutorialShown = "showedTutorial";
    public const string DuelTutorialShown = "showedLSOTutorial";
}
