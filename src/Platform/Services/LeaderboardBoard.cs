using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// What the local and the shared leaderboard screens have alike: the dimmed overlay, the wooden board, its title and
/// the close button under it. While shown it holds the pointer, so the menu under it sees no touches; it works its
/// close control from the captured touches itself.
/// </summary>
internal sealed class LeaderboardBoard
{
    public const int Order = 31000;

    public static readonly Color Ink = new(0.2f, 0.12f, 0.06f);
    public static readonly Color OwnInk = new(0.62f, 0.16f, 0.06f);

    private readonly Engine engine;

    public LeaderboardBoard(Engine engine, string name, Vector2 size, float titleY, float titleSize, float titleWidth)
    {
        this.engine = engine;
        Overlay = new ServiceOverlay(engine, name, new Color(0.08f, 0.05f, 0.03f, 0.85f), Order);
        var board = Overlay.Child<UiPanel>("board", Overlay.Root, Vector2.Zero, Order + 1);
        board.Size = size;
        board.Color = new Color(0.93f, 0.8f, 0.55f);
        board.BorderColor = new Color(0.36f, 0.2f, 0.09f);
        board.BorderWidth = 8;
        Title = Overlay.Label("title", Overlay.Root, new Vector2(0, titleY), titleSize, Ink, titleWidth);
        // The same place on both boards: a playback shows the local one, and a close recorded on the shared one
        // must land on it too.
        Overlay.CloseButton.Transform.LocalPosition = new Vector3(0, -380, 0);
        Overlay.CloseButton.Size = new Vector2(260, 90);
    }

    public ServiceOverlay Overlay { get; }

    public UiText Title { get; }

    /// <summary>Once a frame: works the close control and keeps the pointer while shown.</summary>
    public void Advance()
    {
        if (!Overlay.Visible) return;
        Overlay.HandleTouches();
        // Another overlay closing under this one lets the pointer go; take it back for the next frame.
        if (Overlay.Visible) engine.Input.PointerCaptured = true;
    }
}
