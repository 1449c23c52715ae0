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

    /// <summary>The texts of the rows shown, top first ("1. name  score").</summary>
    public IEnumerable<string> RowTexts => list.Transform.Children
        .Select(c => c.GameObject).Where(GameObject.Exists).Select(o => o.GetComponent<UiText>()!.Text);

    public void Show(IReadOnlyList<LeaderboardScore> top, string ownId)
    {
        // The board's id is the service's bookkeeping, not a name a player should read.
        frame.Title.Text = overlay.Localized("leaderboardTitle", "Best scores");
        foreach (var row in list.Transform.Children.Select(c => c.GameObject).ToArray()) engine.Destroy(row);
        for (var i = 0; i < top.Count && i < Rows; i++)
        {
            var s = top[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{s.Rank}. {s.PlayerName}   {s.Value}");
            overlay.Label($"row {i + 1}", list, new Vector2(0, 270 - i * RowHeight), 44, s.PlayerId == ownId ? LeaderboardBoard.OwnInk : LeaderboardBoard.Ink, 900).Text = text;
        }
        if (top.Count == 0) overlay.Label("row none", list, new Vector2(0, 200), 44, LeaderboardBoard.Ink, 900).Text = overlay.Localized("leaderboardEmpty", "No scores yet");
        overlay.Open();
    }

    public void Close() => overlay.Close();

    /// <summary>Once a frame: works the close control and keeps the pointer while shown.</summary>
    public void Advance() => frame.Advance();
}
