namespace Sixgun.Game;

/// <summary>
/// The names of the scene objects that components look up by name. The scenes name these objects; the code finds
/// them only through these constants, so a renamed object breaks one line and the test that reads the shipped scenes.
/// </summary>
public static class SceneObjects
{
    /// <summary>A level's control: <see cref="sceneManager"/> in the town, <see cref="LSOManager"/> (with the duel gun) in the duel.</summary>
    public const string LevelControl = "sceneManager";

    /// <summary>The town run's persistent state, <see cref="globalManager"/>.</summary>
    public const string TownRunState = "globalManager";

    /// <summary>The duel run's persistent state, <see cref="LSOStatics"/>.</summary>
    public const string DuelRunState = "LSOStatics";

    /// <summary>The duel's row of outlaws, <see cref="enemiesManager"/>.</summary>
    public const string Outlaws = "enemiesManager";

    /// <summary>A lesson's steps, <see cref="tutorialEvents"/>.</summary>
    public const string Lesson = "tutorial";

    /// <summary>The persistent ads object, <see cref="adMob"/>.</summary>
    public const string Ads = "adMob";

    /// <summary>The bank's door and wall that the prisoner's escape animates.</summary>
    public const string BankDoor = "BankDoor";
    public const string BankWall = "BankWall";

    /// <summary>The background copy under a floating text.</summary>
    public const string FloatingTextShadow = "bgtext";
}
