using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The main menu: coming back here ends any run, so the run states go at creation, before any start step of
/// the menu can see them. Shows the language panel until a language has been chosen, and the banner.
/// </summary>
public sealed class mainMenuManager : Component
{
    public GameObject? selectLangPanel;
    public adMob? admob;

    public override void Awake()
    {
        var town = Find(SceneObjects.TownRunState);
        if (GameObject.Exists(town)) Destroy(town!);
        var duel = Find(SceneObjects.DuelRunState);
        if (GameObject.Exists(duel)) Destroy(duel!);
    }

    public override void Start()
    {
        if (GameObject.Exists(selectLangPanel)) selectLangPanel!.SetActive(!Engine.Settings.HasKey(SettingKeys.Language));
        admob = Find(SceneObjects.Ads)?.GetComponent<adMob>();
        admob?.showBanner();
    }
}
