using System.Globalization;
using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The shared board over the game: tabs for today, this week and all time, ten rows with rank, name and score, the
/// player's own row highlighted (and shown below the ten when it is further down), verified scores marked, and
/// "Watch" on every row whose run can be fetched. Its parts are all made when it is first shown and only filled
/// afterwards, so a late answer from the server changes texts, never which objects exist.
/// </summary>
internal sealed class OnlineLeaderboardScreen
{
    public const int Rows = 10;
    private const int Order = LeaderboardBoard.Order;
    private const float RowHeight = 54f;

    private static readonly Color Ink = LeaderboardBoard.Ink;
    private static readonly Color OwnInk = LeaderboardBoard.OwnInk;
    private static readonly Color Checked = new(0.16f, 0.42f, 0.14f);
    private static readonly Color TabOn = new(0.62f, 0.16f, 0.06f);
    private static readonly Color TabOff = new(0.36f, 0.2f, 0.09f);

    private readonly LeaderboardBoard frame;
    private readonly ServiceOverlay overlay;
    private readonly UiText title;
    private readonly UiText status;
    private readonly UiButton[] tabs = new UiButton[3];
    private readonly RowParts[] rows = new RowParts[Rows + 1];
    private readonly string[] tabKeys;
    private readonly LeaderboardTimeSpan[] spans = [LeaderboardTimeSpan.Daily, LeaderboardTimeSpan.Weekly, LeaderboardTimeSpan.AllTime];

    public OnlineLeaderboardScreen(Engine engine)
    {
        frame = new LeaderboardBoard(engine, "online leaderboard screen", new Vector2(1500, 1000), 430, 60, 1300);
        overlay = frame.Overlay;
        var root = overlay.Root;
        title = frame.Title;
        string[] names = ["Today", "This week", "All time"];
        tabKeys = ["tabToday", "tabWeek", "tabAllTime"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var span = spans[i];
            tabs[i] = overlay.Button($"tab {names[i]}", root, new Vector2(-380 + i * 380, 340), new Vector2(340, 76), names[i]);
            tabs[i].Clicked += () => TabChosen?.Invoke(span);
        }
        status = overlay.Label("status", root, new Vector2(0, 282), 32, Ink, 1300);
        for (var i = 0; i < rows.Length; i++)
        {
            var y = i < Rows ? 226 - i * RowHeight : 226 - Rows * RowHeight - 10;
            var index = i;
            var highlight = overlay.Child<UiPanel>($"row {i + 1} mark", root, new Vector2(0, y), Order + 1);
            highlight.Size = new Vector2(1400, RowHeight - 6);
            highlight.Color = new Color(1f, 0.93f, 0.7f);
            highlight.CornerRadius = 6;
            var watch = overlay.Button($"row {i + 1} watch", root, new Vector2(610, y), new Vector2(170, RowHeight - 10), "Watch");
            watch.FontSize = 32;
            watch.Clicked += () => { if (rows[index].Run is { } run) WatchChosen?.Invoke(run); };
            rows[i] = new RowParts(
                overlay.Label($"row {i + 1} rank", root, new Vector2(-620, y), 40, Ink, 140),
                overlay.Label($"row {i + 1} name", root, new Vector2(-250, y), 40, Ink, 560),
                overlay.Label($"row {i + 1} score", root, new Vector2(170, y), 40, Ink, 260),
                overlay.Label($"row {i + 1} verified", root, new Vector2(400, y), 30, Checked, 200),
                highlight, watch);
        }
    }

    public event Action<LeaderboardTimeSpan>? TabChosen;

    /// <summary>Called with the submission id of the row whose "Watch" was clicked.</summary>
    public event Action<long>? WatchChosen;

    public UiButton CloseButton => overlay.CloseButton;
    public bool Alive => overlay.Alive;
    public bool Visible => overlay.Visible;
    public LeaderboardTimeSpan Span { get; private set; } = LeaderboardTimeSpan.AllTime;
    public IReadOnlyList<UiButton> Tabs => tabs;
    public string Status => status.Text;

    /// <summary>The rows shown ("rank. name score [verified] [own]"), top first, the player's own row last when it is below the ten.</summary>
    public IEnumerable<string> RowTexts => rows.Where(r => r.Rank.GameObject.ActiveSelf).Select(r =>
        $"{r.Rank.Text} {r.Name.Text} {r.Score.Text}{(r.Verified.Text.Length > 0 ? " [" + r.Verified.Text + "]" : "")}" +
        $"{(r.Mark.GameObject.ActiveSelf ? " [own]" : "")}");

    /// <summary>The "Watch" button of each row shown (null where the row's run cannot be watched).</summary>
    public IEnumerable<UiButton?> WatchButtons => rows.Where(r => r.Rank.GameObject.ActiveSelf)
        .Select(r => r.Watch.GameObject.ActiveSelf ? r.Watch : null);

    /// <summary>The game's text in the player's language (the language may have changed since the screen was made).</summary>
    public string Text(string key, string english) => overlay.Localized(key, english);

    public void Open(LeaderboardTimeSpan span)
    {
        string[] english = ["Today", "This week", "All time"];
        for (var i = 0; i < tabs.Length; i++) tabs[i].Label = Text(tabKeys[i], english[i]);
        foreach (var row in rows) row.Watch.Label = Text("watch", "Watch");
        Select(span);
        overlay.Open();
    }

    public void Select(LeaderboardTimeSpan span)
    {
        Span = span;
        title.Text = span switch
        {
            LeaderboardTimeSpan.Daily => Text("sharedBestToday", "Best scores today"),
            LeaderboardTimeSpan.Weekly => Text("sharedBestWeek", "Best scores this week"),
            _ => Text("sharedBestAll", "Best scores of all time"),
        };
        for (var i = 0; i < tabs.Length; i++) tabs[i].Color = spans[i] == span ? TabOn : TabOff;
    }

    /// <summary>Fills the rows; <paramref name="ownId"/>'s row is highlighted, and added below when it is not among them.</summary>
    public void Fill(IReadOnlyList<OnlineBoardRow> top, OnlineBoardRow? own, string? ownId, bool canWatch, string statusText)
    {
        status.Text = statusText;
        var shown = top.Take(Rows).ToList();
        if (own != null && !shown.Exists(r => r.PlayerId == own.PlayerId)) shown.Add(own);
        for (var i = 0; i < rows.Length; i++)
        {
            var parts = rows[i];
            var row = i < shown.Count ? shown[i] : null;
            parts.Show(row != null);
            if (row == null) continue;
            var mine = ownId != null && row.PlayerId == ownId;
            var ink = mine ? OwnInk : Ink;
            parts.Rank.Text = row.Rank > 0 ? row.Rank.ToString(CultureInfo.InvariantCulture) + "." : "-";
            parts.Name.Text = row.Name;
            parts.Score.Text = row.Score.ToString(CultureInfo.InvariantCulture);
            parts.Verified.Text = row.Verified ? Text("scoreVerified", "verified") : "";
            parts.Rank.Color = parts.Name.Color = parts.Score.Color = ink;
            parts.Mark.GameObject.SetActive(mine);
            parts.Run = row.Verified && canWatch && row.SubmissionId > 0 ? row.SubmissionId : null;
            parts.Watch.GameObject.SetActive(parts.Run != null);
        }
        if (shown.Count == 0) status.Text = statusText.Length > 0 ? statusText : Text("leaderboardEmpty", "No scores yet");
    }

    public void Close() => overlay.Close();

    /// <summary>Once a frame: works the close control and keeps the pointer while shown.</summary>
    public void Advance() => frame.Advance();

    private sealed class RowParts(UiText rank, UiText name, UiText score, UiText verified, UiPanel mark, UiButton watch)
    {
        public UiText Rank { get; } = rank;
        public UiText Name { get; } = name;
        public UiText Score { get; } = score;
        public UiText Verified { get; } = verified;
        public UiPanel Mark { get; } = mark;
        public UiButton Watch { get; } = watch;
        public long? Run { get; set; }

        public void Show(bool on)
        {
            Rank.GameObject.SetActive(on);
            Name.GameObject.SetActive(on);
            Score.GameObject.SetActive(on);
            Verified.GameObject.SetActive(on);
            if (!on)
            {
                Mark.GameObject.SetActive(false);
                Watch.GameObject.SetActive(false);
            }
        }
    }
}
