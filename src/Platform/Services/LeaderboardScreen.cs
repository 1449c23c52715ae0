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
    private const float RowHeight = 56f;

    private readonly Engine engine;
    private readonly LeaderboardBoard frame;
    private readonly ServiceOverlay overlay;
    private readonly GameObject list;

    public LeaderboardScreen(Engine engine)
    {
        this.engine = engine;
        frame = new LeaderboardBoard(engine, "leaderboard screen", new Vector2(1100, 900), 370, 64, 1000);
        overlay = frame.Overlay;
        list = engine.CreateObject("rows", overlay.Root);
    }

    public UiButton CloseButton => overlay.CloseButton;

    public bool Alive => overlay.Alive;

    public bool Visible => overlay.Visible;

    /// <summary>The texts of the rows shown, top first ("1. name   score").</summary>
    public IEnumerable<string> RowTexts => list.Transform.Children
        .Select(c => c.GameObject).Where(GameObject.Exists).Select(RowText);

    public void Show(IReadOnlyList<LeaderboardScore> top, string ownId)
    {
        // The board's id is the service's bookkeeping, not a name a player should read.
        frame.Title.Text = overlay.Localized("leaderboardTitle", "Best scores");
        foreach (var row in list.Transform.Children.Select(c => c.GameObject).ToArray()) engine.Destroy(row);
        for (var i = 0; i < top.Count && i < Rows; i++)
        {
            var s = top[i];
            var ink = s.PlayerId == ownId ? LeaderboardBoard.OwnInk : LeaderboardBoard.Ink;
            var row = engine.CreateObject($"row {i + 1}", list);
            row.Transform.LocalPosition = new Vector3(0, 270 - i * RowHeight, 0);
            // Columns, so ranks, names and scores line up down the board whatever their lengths.
            Cell("rank", row, -420, 120, TextAnchor.Right, ink).Text = string.Create(CultureInfo.InvariantCulture, $"{s.Rank}.");
            Cell("name", row, -70, 500, TextAnchor.Left, ink).Text = s.PlayerName;
            Cell("score", row, 330, 260, TextAnchor.Right, ink).Text = s.Value.ToString(CultureInfo.InvariantCulture);
        }
        if (top.Count == 0) overlay.Label("row none", list, new Vector2(0, 200), 44, LeaderboardBoard.Ink, 900).Text = overlay.Localized("leaderboardEmpty", "No scores yet");
        overlay.Open();
    }

    private UiText Cell(string name, GameObject row, float x, float width, TextAnchor alignment, Color ink)
    {
        var cell = overlay.Label(name, row, new Vector2(x, 0), 44, ink, width);
        cell.Alignment = alignment;
        return cell;
    }

    // A row reads as one line, rank, name and score, as the player reads across it.
    private static string RowText(GameObject row) => row.GetComponent<UiText>() is { } single
        ? single.Text
        : string.Join("   ", string.Join(" ", Text(row, "rank"), Text(row, "name")), Text(row, "score"));

    private static string Text(GameObject row, string cell) =>
        row.Transform.Children.Select(c => c.GameObject).First(o => o.Name == cell).GetComponent<UiText>()!.Text;

    public void Close() => overlay.Close();

    /// <summary>Once a frame: works the close control and keeps the pointer while shown.</summary>
    public void Advance() => frame.Advance();
}
