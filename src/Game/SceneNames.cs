namespace Sixgun.Game;

/// <summary>The names of the scenes the code loads by name, as the scene list names them.</summary>
public static class SceneNames
{
    public const string Logo = "logo";
    public const string MainMenu = "mainMenu";
    public const string Level1 = "level 1";
    public const string Level2 = "level 2";
    public const string Level3 = "level 3";
    public const string Duel = "level 4";
    public const string Tutorial = "Tutorial";
    public const string DuelTutorial = "LSOTutorial";
}
