using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A player with no plan, from a seed: taps anywhere (menus and levels alike), drags, reload swipes, tilts and the
/// back key, at about the rate a busy player touches the screen. One finger, as the game reads it.
/// </summary>
public sealed class RandomPlayer(int seed) : IInputSource
{
    private readonly Random random = new(seed);
    private Vector2 at;
    private Vector2 step;
    private int held = -1;

    public void Poll(InputState state, Engine engine)
    {
        if (held >= 0)
        {
            at += step;
            state.AddTouch(new Touch(0, held == 0 ? TouchPhase.Ended : TouchPhase.Moved, at));
            held--;
            return;
        }
        var roll = random.Next(1000);
        if (roll < 60)
        {
            // A tap: down now, up in the next frame.
            Begin(state, Point(), 0, Vector2.Zero);
        }
        else if (roll < 75)
        {
            // A drag of up to half a second in any direction: pans, reload swipes and slider drags.
            var moves = random.Next(3, 30);
            var to = Point();
            var from = Point();
            Begin(state, from, moves, (to - from) / moves);
        }
        else if (roll < 77) state.BackKeyDown = true;
        else if (roll < 85) state.Acceleration = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, -1);
    }

    private void Begin(InputState state, Vector2 from, int moves, Vector2 by)
    {
        at = from;
        step = by;
        held = moves;
        state.AddTouch(new Touch(0, TouchPhase.Began, at));
    }

    private Vector2 Point() => new(random.NextSingle() * VirtualScreen.Width, random.NextSingle() * VirtualScreen.Height);
}
