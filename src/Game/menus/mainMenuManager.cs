using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The main menu: coming back here ends any run, so the run states go at creation, before any start step of
/// the menu can see them. Shows the language panel until a language has been chosen, and the banner. The back key
/// (Escape) closes the open panel: the language choice opened from the settings, else the settings.
/// </summary>
public sealed class mainMenuManager : Component
{
    public GameObject? selectLangPanel;
    public GameObject? settingsPanel;
    public Animator? panels;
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

    public override void Update()
    {
        // An overlay over the menu (the leaderboard) holds the pointer and takes the back key itself.
        if (!Engine.Input.BackKeyDown || Engine.Input.PointerCaptured || panels == null) return;
        if (Shown(selectLangPanel))
        {
            // The first choice of a language cannot be skipped: there is no language yet to go back to.
            if (Engine.Settings.HasKey(SettingKeys.Language)) panels.Play("languageChosen");
        }
        else if (Shown(settingsPanel)) panels.Play("closed");
    }

    private static bool Shown(GameObject? panel) => GameObject.Exists(panel) && panel!.ActiveSelf;
}
