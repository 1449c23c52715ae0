using Sixgun.Platform;

namespace Sixgun.Game.Tests.Duel;

/// <summary>Feeds the engine one prepared frame of touches (and the back key) per step; an unprepared frame has none.</summary>
internal sealed class DuelInput : IInputSource
{
    private readonly Queue<(Touch[] Touches, bool Back)> frames = new();

    public void Enqueue(Touch[] touches, bool back = false) => frames.Enqueue((touches, back));

    public void Poll(InputState state, Engine engine)
    {
        if (!frames.TryDequeue(out var f)) return;
        foreach (var t in f.Touches) state.AddTouch(t);
        state.BackKeyDown = f.Back;
    }
}
