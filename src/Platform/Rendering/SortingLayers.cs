namespace Sixgun.Platform;

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const string BackGround = "backGround";
    public const string Default = "Default";
    public const string ForeGround = "foreGround";
    public const string UI = "UI";

    public static readonly IReadOnlyList<string> All = [BackGround, Default, ForeGround, UI];

    /// <summary>Index from the back; an unknown name counts as "Default".</summary>
    public static int IndexOf(string layer) => layer switch
    {
        BackGround => 0,
        Default => 1,
        ForeGround => 2,
        UI => 3,
        _ => 1,
    };
}
