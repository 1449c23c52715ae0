using System.Globalization;
using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The local games service's leaderboard screen: a board of the top entries over everything but the ad card.
/// While it is up it holds the pointer, so the menu under it sees no touches; it works its close control
/// from the captured touches itself.
/// </summary>
internal sealed class LeaderboardScreen
{
    public const int Rows = 10;
    private const int Order = 31000;
    private const float RowHeight = 56f;

    private static readonly Color Ink = new(0.2f, 0.12f, 0.06f);
    private static readonly Color Own = new(0.62f, 0.16f, 0.06f);

    private readonly Engine engine;
    private readonly GameObject root;
    private readonly GameObject list;
    private readonly UiText title;
    private bool closePressed;

    public LeaderboardScreen(Engine engine)
    {
        this.engine = engine;
        root = engine.CreateObject("leaderboard screen");
        root.SetActive(false);
        engine.DontDestroyOnLoad(root);
        root.Transform.Position = new Vector3(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f, 0);

        var backdrop = root.AddComponent<UiPanel>();
        backdrop.Size = new Vector2(VirtualScreen.Width, VirtualScreen.Height);
        backdrop.Color = new Color(0.08f, 0.05f, 0.03f, 0.85f);
        backdrop.CornerRadius = 0;
        backdrop.Order = Order;
        backdrop.RaycastTarget = true;

        var board = Child<UiPanel>("board", root, Vector2.Zero, Order + 1);
        board.Size = new Vector2(1100, 900);
        board.Color = new Color(0.93f, 0.8f, 0.55f);
        board.BorderColor = new Color(0.36f, 0.2f, 0.09f);
        board.BorderWidth = 8;

        title = Label("title", root, new Vector2(0, 370), 64, Ink, 1000);
        list = engine.CreateObject("rows", root);

        CloseButton = Child<UiButton>("close", root, new Vector2(0, -380), Order + 3);
        CloseButton.Label = "Close";
        CloseButton.Size = new Vector2(260, 90);
        CloseButton.Color = new Color(0.36f, 0.2f, 0.09f);
        CloseButton.Clicked += Close;
    }

    public UiButton CloseButton { get; }

    public bool Alive => GameObject.Exists(root);

    public bool Visible => Alive && root.ActiveSelf;

    /// <summary>The texts of the rows shown, top first ("1. name  score").</summary>
    public IEnumerable<string> RowTexts => list.Transform.Children
        .Select(c => c.GameObject).Where(GameObject.Exists).Select(o => o.GetComponent<UiText>()!.Text);

    public void Show(string boardName, IReadOnlyList<LeaderboardScore> top, string ownId)
    {
        title.Text = $"Best scores: {boardName}";
        foreach (var row in list.Transform.Children.Select(c => c.GameObject).ToArray()) engine.Destroy(row);
        for (var i = 0; i < top.Count && i < Rows; i++)
        {
            var s = top[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{s.Rank}. {s.PlayerName}   {s.Value}");
            Label($"row {i + 1}", list, new Vector2(0, 270 - i * RowHeight), 44, s.PlayerId == ownId ? Own : Ink, 900).Text = text;
        }
        if (top.Count == 0) Label("row none", list, new Vector2(0, 200), 44, Ink, 900).Text = "No scores yet";
        root.SetActive(true);
        engine.Input.PointerCaptured = true;
        closePressed = false;
    }

    public void Close()
    {
        if (!Visible) return;
        root.SetActive(false);
        engine.Input.PointerCaptured = false;
    }

    /// <summary>Once a frame: works the close control and keeps the pointer while shown.</summary>
    public void Advance()
    {
        if (!Visible) return;
        var touches = engine.Input.CapturedTouches;
        for (var i = 0; i < touches.Count && Visible; i++) Handle(touches[i]);
        // Another overlay closing under this one lets the pointer go; take it back for the next frame.
        if (Visible) engine.Input.PointerCaptured = true;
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

    private T Child<T>(string name, GameObject parent, Vector2 offset, int order) where T : Renderer, new()
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(offset, 0);
        var c = o.AddComponent<T>();
        c.Order = order;
        return c;
    }

    private UiText Label(string name, GameObject parent, Vector2 offset, float size, Color color, float width)
    {
        var t = Child<UiText>(name, parent, offset, Order + 2);
        t.FontSize = size;
        t.Color = color;
        t.Size = new Vector2(width, size * 1.4f);
        return t;
    }
}
