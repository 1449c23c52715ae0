using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The full-screen house ad. While it is up the game is suspended (no game time, no steps) and the pointer is
/// captured; the card works its close control from the captured touches, closes on the back key, and closes by
/// itself after its time.
/// </summary>
internal sealed class HouseAdCard
{
    private const int Order = 32000;

    private readonly Engine engine;
    private readonly ServiceOverlay overlay;
    private readonly RealCountdown timer = new();
    private readonly List<(UiText Text, string Key, string Fallback)> labels = new();

    public HouseAdCard(Engine engine)
    {
        this.engine = engine;
        overlay = new ServiceOverlay(engine, "house ad card", new Color(0.12f, 0.07f, 0.04f, 0.97f), Order);
        overlay.Closed += timer.Stop;
        overlay.Closed += () => engine.Suspended = false;
        var root = overlay.Root;

        var panel = overlay.Child<UiPanel>("card", root, Vector2.Zero, Order + 1);
        panel.Size = new Vector2(1300, 700);
        panel.Color = new Color(0.93f, 0.8f, 0.55f);
        panel.BorderColor = new Color(0.36f, 0.2f, 0.09f);
        panel.BorderWidth = 8;

        Label("tag", "adTag", "House ad", new Vector2(0, 300), 36, new Color(0.45f, 0.27f, 0.12f));
        Label("title", "gameTitle", "", new Vector2(0, 170), 110, new Color(0.36f, 0.12f, 0.05f));
        Label("text", "adLine", "", new Vector2(0, 10), 48, new Color(0.2f, 0.12f, 0.06f));
        Label("text2", "adLine2", "", new Vector2(0, -60), 40, new Color(0.2f, 0.12f, 0.06f));
        Label("cta", "adCall", "", new Vector2(0, -230), 34, new Color(0.55f, 0.25f, 0.1f));

        CloseButton.Transform.LocalPosition = new Vector3(510, 290, 0);
        CloseButton.Size = new Vector2(250, 90);
    }

    public UiButton CloseButton => overlay.CloseButton;

    public bool Alive => overlay.Alive;

    public bool Visible => overlay.Visible;

    public void Show()
    {
        foreach (var (text, key, fallback) in labels) text.Text = overlay.Localized(key, fallback);
        overlay.Open();
        engine.Suspended = true;
        // A second ad asked for while one is up keeps the card and gives it its full time again.
        timer.Start(LocalAdsSdk.CardSeconds, engine.Time.FrameCount);
    }

    public void Close() => overlay.Close();

    public void Advance(float realDelta, long frame)
    {
        if (!Visible) return;
        // The back key closes it too, as it closes a full-screen ad on a phone; the suspended game never sees that press.
        overlay.HandleTouches();
        if (Visible && timer.Advance(realDelta, frame)) Close();
    }

    private void Label(string name, string key, string fallback, Vector2 offset, float size, Color color) =>
        labels.Add((overlay.Label(name, overlay.Root, offset, size, color, 1200), key, fallback));
}
