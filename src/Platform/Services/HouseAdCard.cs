using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The full-screen house ad. While it is up the pointer is captured, so neither the game nor the UI under it
/// sees touches; the card reads the captured touches itself to work its close control.
/// </summary>
internal sealed class HouseAdCard
{
    private const int Order = 32000;

    private readonly Engine engine;
    private readonly GameObject root;
    private readonly RealCountdown timer = new();
    private bool closePressed;

    public HouseAdCard(Engine engine)
    {
        this.engine = engine;
        root = engine.CreateObject("house ad card");
        root.SetActive(false);
        engine.DontDestroyOnLoad(root);
        root.Transform.Position = new Vector3(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f, 0);

        var backdrop = root.AddComponent<UiPanel>();
        backdrop.Size = new Vector2(VirtualScreen.Width, VirtualScreen.Height);
        backdrop.Color = new Color(0.12f, 0.07f, 0.04f, 0.97f);
        backdrop.CornerRadius = 0;
        backdrop.Order = Order;
        backdrop.RaycastTarget = true;

        var panel = Child<UiPanel>("card", new Vector2(0, 0), Order + 1);
        panel.Size = new Vector2(1300, 700);
        panel.Color = new Color(0.93f, 0.8f, 0.55f);
        panel.BorderColor = new Color(0.36f, 0.2f, 0.09f);
        panel.BorderWidth = 8;

        Label("tag", "House ad", new Vector2(0, 300), 36, new Color(0.45f, 0.27f, 0.12f));
        Label("title", "Sixgun Gulch", new Vector2(0, 170), 110, new Color(0.36f, 0.12f, 0.05f));
        Label("text", "Outlaws ride in at high noon.", new Vector2(0, 10), 48, new Color(0.2f, 0.12f, 0.06f));
        Label("text2", "Clear the town, then face them in the quick-draw duel!", new Vector2(0, -60), 40, new Color(0.2f, 0.12f, 0.06f));
        Label("cta", "Coming to a saloon near you", new Vector2(0, -230), 34, new Color(0.55f, 0.25f, 0.1f));

        CloseButton = Child<UiButton>("close", new Vector2(560, 300), Order + 3);
        CloseButton.Label = "Close";
        CloseButton.Size = new Vector2(180, 90);
        CloseButton.Color = new Color(0.36f, 0.2f, 0.09f);
        CloseButton.Clicked += Close;
    }

    public UiButton CloseButton { get; }

    public bool Alive => GameObject.Exists(root);

    public bool Visible => Alive && root.ActiveSelf;

    public void Show()
    {
        root.SetActive(true);
        engine.Input.PointerCaptured = true;
        closePressed = false;
        // A second ad asked for while one is up keeps the card and gives it its full time again.
        timer.Start(LocalAdsSdk.CardSeconds, engine.Time.FrameCount);
    }

    public void Close()
    {
        if (!Visible) return;
        root.SetActive(false);
        engine.Input.PointerCaptured = false;
        timer.Stop();
    }

    public void Advance(float realDelta, long frame)
    {
        if (!Visible) return;
        var touches = engine.Input.CapturedTouches;
        for (var i = 0; i < touches.Count && Visible; i++) Handle(touches[i]);
        if (Visible && timer.Advance(realDelta, frame)) Close();
    }

    private void Handle(Touch t)
    {
        if (t.FingerId != 0) return;
        switch (t.Phase)
        {
            case TouchPhase.Began when CloseButton.Contains(t.Position):
                closePressed = true;
                CloseButton.Press();
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when closePressed:
                closePressed = false;
                CloseButton.Release(over: t.Phase == TouchPhase.Ended && CloseButton.Contains(t.Position));
                break;
        }
    }

    private T Child<T>(string name, Vector2 offset, int order) where T : Renderer, new()
    {
        var o = engine.CreateObject(name, root);
        o.Transform.LocalPosition = new Vector3(offset, 0);
        var c = o.AddComponent<T>();
        c.Order = order;
        return c;
    }

    private UiText Label(string name, string text, Vector2 offset, float size, Color color)
    {
        var t = Child<UiText>(name, offset, Order + 2);
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Size = new Vector2(1200, size * 1.4f);
        return t;
    }
}
