using System.Numerics;

namespace Sixgun.Platform;

/// <summary>A house banner: a strip of engine UI kept across scene loads, on screen only when loaded and shown.</summary>
internal sealed class LocalBannerAd : IBannerAd
{
    // Over the HUD and the panels, under the interstitial card.
    private const int Order = 30000;
    private static readonly Vector2 StripSize = new(900, 120);

    private readonly LocalAdsSdk sdk;
    private readonly GameObject strip;
    private const string TextKey = "adBanner";
    // The words are the game's own (its strings); without them the strip says only what it is.
    private const string FallbackText = "House ad";

    private readonly RealCountdown load = new();
    private readonly UiText text;
    private bool loaded;
    private string? textLanguage;
    private bool shown;
    private bool destroyed;
    private const float TextMargin = 28f;

    public LocalBannerAd(LocalAdsSdk sdk, string unitId, AdPosition position)
    {
        this.sdk = sdk;
        UnitId = unitId;
        var engine = sdk.Engine;
        strip = engine.CreateObject("house ad banner");
        strip.SetActive(false);
        engine.DontDestroyOnLoad(strip);
        var y = position == AdPosition.Top ? VirtualScreen.Height - StripSize.Y / 2 : StripSize.Y / 2;
        strip.Transform.Position = new Vector3(VirtualScreen.Width / 2f, y, 0);

        var panel = strip.AddComponent<UiPanel>();
        panel.Size = StripSize;
        panel.Color = new Color(0.36f, 0.2f, 0.09f, 0.96f);
        panel.BorderColor = new Color(0.96f, 0.78f, 0.4f);
        panel.Order = Order;
        panel.RaycastTarget = true;

        text = engine.CreateObject("text", strip).AddComponent<UiText>();
        text.Text = FallbackText;
        text.FontSize = 44;
        // A margin inside the strip's border, so a long line in a wordier language shrinks before it touches it.
        text.Size = StripSize - new Vector2(2 * TextMargin, 0);
        text.Color = new Color(1f, 0.93f, 0.75f);
        text.Order = Order + 1;
    }

    public string UnitId { get; }

    /// <summary>
    /// The destroyed flag is tested first so that a destroyed strip is not asked for its state.
    /// </summary>
    public bool OnScreen => !destroyed && strip.ActiveSelf;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        sdk.LogRequest("banner", UnitId, request);
        // A reload takes a visible strip off the screen until the new countdown ends; shown stays
        // set, so it then returns by itself.
        loaded = false;
        load.Start(sdk.LoadSeconds, sdk.Engine.Time.FrameCount);
        Refresh();
    }

    public void Show()
    {
        shown = true;
        Refresh();
    }

    public void Hide()
    {
        shown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        sdk.Engine.Destroy(strip);
        // Once forgotten, the banner gets no more Advance calls, so a countdown still running
        // never completes.
        sdk.Forget(this);
    }

    public void Advance(float realDelta, long frame)
    {
        // The banner stays up while the player picks another language in the menu: it follows at once.
        if (shown && loaded && textLanguage != sdk.Engine.Localization.CurrentLanguage) Refresh();
        if (!load.Advance(realDelta, frame)) return;
        loaded = true;
        Refresh();
    }

    private void Refresh()
    {
        if (destroyed || !GameObject.Exists(strip)) return;
        // In the language of the moment it comes up: the player may have chosen another since it was made.
        if (shown && loaded)
        {
            textLanguage = sdk.Engine.Localization.CurrentLanguage;
            text.Text = ServiceOverlay.Localized(sdk.Engine, TextKey, FallbackText);
        }
        strip.SetActive(shown && loaded);
    }
}
