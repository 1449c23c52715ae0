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
    private readonly ServiceOverlay overlay;
    private readonly GameObject list;
    private readonly UiText title;

    public LeaderboardScreen(Engine engine)
    {
        this.engine = engine;
        overlay = new ServiceOverlay(engine, "leaderboard screen", new Color(0.08f, 0.05f, 0.03f, 0.85f), Order);
        var root = overlay.Root;

        var board = overlay.Child<UiPanel>("board", root, Vector2.Zero, Order + 1);
        board.Size = new Vector2(1100, 900);
        board.Color = new Color(0.93f, 0.8f, 0.55f);
        board.BorderColor = new Color(0.36f, 0.2f, 0.09f);
        board.BorderWidth = 8;

        title = overlay.Label("title", root, new Vector2(0, 370), 64, Ink, 1000);
        list = engine.CreateObject("rows", root);

        CloseButton.Transform.LocalPosition = new Vector3(0, -380, 0);
        CloseButton.Size = new Vector2(260, 90);
    }

    public UiButton CloseButton => overlay.CloseButton;

    public bool Alive => overlay.Alive;

    public bool Visible => overlay.Visible;

    /// <summary>The texts of the rows shown, top first ("1. name  score").</summary>
    public IEnumerable<string> RowTexts => list.Transform.Children
        .Select(c => c.GameObject).Where(GameObject.Exists).Select(o => o.GetComponent<UiText>()!.Text);

    public void Show(IReadOnlyList<LeaderboardScore> top, string ownId)
    {
        // The board's id is the service's bookkeeping, not a name a player should read.
        title.Text = overlay.Localized("leaderboardTitle", "Best scores");
        foreach (var row in list.Transform.Children.Select(c => c.GameObject).ToArray()) engine.Destroy(row);
        for (var i = 0; i < top.Count && i < Rows; i++)
        {
            var s = top[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{s.Rank}. {s.PlayerName}   {s.Value}");
            overlay.Label($"row {i + 1}", list, new Vector2(0, 270 - i * RowHeight), 44, s.PlayerId == ownId ? Own : Ink, 900).Text = text;
        }
        if (top.Count == 0) overlay.Label("row none", list, new Vector2(0, 200), 44, Ink, 900).Text = overlay.Localized("leaderboardEmpty", "No scores yet");
        overlay.Open();
    }

    public void Close() => overlay.Close();

    /// <summary>Once a frame: works the close control and keeps the pointer while shown.</summary>
    public void Advance()
    {
        if (!Visible) return;
        overlay.HandleTouches();
        // Another overlay closing under this one lets the pointer go; take it back for the next frame.
        if (Visible) engine.Input.PointerCaptured = true;
    }
}
