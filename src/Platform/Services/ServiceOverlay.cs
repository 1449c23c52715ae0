using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// A full-screen overlay of a service stand-in (the house ad card, the leaderboard screen): a root that outlives
/// scene loads, a backdrop over everything that blocks the pointer, parts made under it, and a close button. While
/// it is open it holds the pointer, so the scene under it sees no touches; it works its close button from the
/// captured touches itself.
/// </summary>
internal sealed class ServiceOverlay
{
    private readonly Engine engine;
    private readonly List<UiButton> buttons = new();
    private UiButton? pressed;

    public ServiceOverlay(Engine engine, string name, Color backdrop, int order)
    {
        this.engine = engine;
        Order = order;
        Root = engine.CreateObject(name);
        Root.SetActive(false);
        Root.OutsideState = true;
        engine.DontDestroyOnLoad(Root);
        Root.Transform.Position = new Vector3(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f, 0);

        var panel = Root.AddComponent<UiPanel>();
        panel.Size = new Vector2(VirtualScreen.Width, VirtualScreen.Height);
        panel.Color = backdrop;
        panel.CornerRadius = 0;
        panel.Order = order;
        panel.RaycastTarget = true;

        CloseButton = Child<UiButton>("close", Root, Vector2.Zero, order + 3);
        CloseButton.Label = "Close";
        CloseButton.Color = new Color(0.36f, 0.2f, 0.09f);
        CloseButton.Clicked += Close;
        buttons.Add(CloseButton);
    }

    public GameObject Root { get; }
    public int Order { get; }
    public UiButton CloseButton { get; }

    public bool Alive => GameObject.Exists(Root);

    public bool Visible => Alive && Root.ActiveSelf;

    /// <summary>Called when the overlay closes, by its button or by its owner.</summary>
    public event Action? Closed;

    public void Open()
    {
        CloseButton.Label = Localized("close", "Close");
        Root.SetActive(true);
        engine.Input.PointerCaptured = true;
        pressed = null;
    }

    /// <summary>The game's text for <paramref name="key"/> in the player's language; English where the game's strings lack it.</summary>
    public string Localized(string key, string english) => Localized(engine, key, english);

    /// <summary>The game's text for <paramref name="key"/> in the player's language; English where the game's strings lack it.</summary>
    public static string Localized(Engine engine, string key, string english)
    {
        var table = engine.Localization;
        return table.Has(table.CurrentLanguage, key) ? table.Get(key) : english;
    }

    public void Close()
    {
        if (!Visible) return;
        Root.SetActive(false);
        engine.Input.PointerCaptured = false;
        Closed?.Invoke();
    }

    /// <summary>A further button the overlay works from its captured touches, like its close button.</summary>
    public UiButton Button(string name, GameObject parent, Vector2 offset, Vector2 size, string label)
    {
        var b = Child<UiButton>(name, parent, offset, Order + 3);
        b.Size = size;
        b.Label = label;
        b.Color = new Color(0.36f, 0.2f, 0.09f);
        buttons.Add(b);
        return b;
    }

    /// <summary>
    /// Once a frame while open: works the buttons from the touches the overlay holds back from the scene. The back key
    /// closes it, as it closes anything laid over a game; the scene under it leaves that press alone while it holds the pointer.
    /// </summary>
    public void HandleTouches()
    {
        if (!Visible) return;
        if (engine.Input.BackKeyDown)
        {
            Close();
            return;
        }
        var touches = engine.Input.CapturedTouches;
        for (var i = 0; i < touches.Count && Visible; i++) Handle(touches[i]);
    }

    public T Child<T>(string name, GameObject parent, Vector2 offset, int order) where T : Renderer, new()
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(offset, 0);
        var c = o.AddComponent<T>();
        c.Order = order;
        return c;
    }

    public UiText Label(string name, GameObject parent, Vector2 offset, float size, Color color, float width)
    {
        var t = Child<UiText>(name, parent, offset, Order + 2);
        t.FontSize = size;
        t.Color = color;
        t.Size = new Vector2(width, size * 1.4f);
        return t;
    }

    private void Handle(Touch t)
    {
        if (t.FingerId != 0) return;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                pressed = buttons.FindLast(b => b.IsActiveAndEnabled && b.Interactable && b.Contains(t.Position));
                pressed?.Press();
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when pressed != null:
                var button = pressed;
                pressed = null;
                button.Release(over: t.Phase == TouchPhase.Ended && button.Contains(t.Position));
                break;
        }
    }
}
