using System.Numerics;
using Sixgun.Desktop.Input;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Input;

public class TouchFramesTests
{
    private const InputEventKind D = InputEventKind.Down, M = InputEventKind.Move, U = InputEventKind.Up, B = InputEventKind.Back;
    private const TouchPhase Began = TouchPhase.Began, Moved = TouchPhase.Moved, Still = TouchPhase.Stationary, Ended = TouchPhase.Ended;

    // Each frame: the events that arrived before it (kind, finger, x), and what the game must see in it (finger, phase, x).
    public static TheoryData<string, (InputEventKind, int, float)[][], (int, TouchPhase, float)[][]> Streams => new()
    {
        {
            "press, hold still, drag, release",
            [[(D, 0, 10)], [], [(M, 0, 20), (M, 0, 30)], [(U, 0, 30)], []],
            [[(0, Began, 10)], [(0, Still, 10)], [(0, Moved, 30)], [(0, Ended, 30)], []]
        },
        {
            "a click inside one frame gives began, then ended in the next",
            [[(M, 0, 5), (D, 0, 5), (U, 0, 5)], []],
            [[(0, Began, 5)], [(0, Ended, 5)]]
        },
        {
            "two whole clicks inside one frame give two taps on consecutive frames, each at its own point",
            [[(D, 0, 5), (U, 0, 6), (D, 0, 70), (U, 0, 71)], [], [], []],
            [[(0, Began, 5)], [(0, Ended, 6)], [(0, Began, 70)], [(0, Ended, 71)]]
        },
        {
            "a drag begun and moved in one frame moves in the next",
            [[(D, 0, 1), (M, 0, 2), (M, 0, 3)], [(M, 0, 9)], [(U, 0, 9)]],
            [[(0, Began, 1)], [(0, Moved, 9)], [(0, Ended, 9)]]
        },
        {
            "hover only",
            [[(M, 0, 1)], [(M, 0, 2)]],
            [[], []]
        },
        {
            "a finger held back does not hold back another",
            [[(D, 1, 10), (U, 1, 10), (D, 2, 50)], [(M, 2, 60)], [(U, 2, 60)]],
            [[(1, Began, 10), (2, Began, 50)], [(1, Ended, 10), (2, Moved, 60)], [(2, Ended, 60)]]
        },
        {
            "a release with no press, and a second press with no release between, start nothing",
            [[(U, 0, 3)], [(D, 0, 4)], [(D, 0, 5)], [(U, 0, 6)]],
            [[], [(0, Began, 4)], [(0, Still, 4)], [(0, Ended, 6)]]
        },
    };

    [Theory]
    [MemberData(nameof(Streams))]
    public void EventStreamsBecomeOnePhaseAFramePerFinger(string name, (InputEventKind, int, float)[][] events, (int, TouchPhase, float)[][] expected)
    {
        var frames = new TouchFrames();
        var state = new InputState();
        for (var f = 0; f < events.Length; f++)
        {
            foreach (var (kind, finger, x) in events[f]) frames.Add(new InputEvent(kind, finger, new Vector2(x, 7), 0));
            state.ClearTouches();
            frames.Fill(state, 0, 1);
            var seen = state.Touches.Select(t => (t.FingerId, t.Phase, t.Position.X)).ToArray();
            Assert.True(expected[f].SequenceEqual(seen), $"{name}: frame {f} saw [{string.Join(", ", seen)}]");
        }
    }

    [Fact]
    public void TwoBackPressesInOneFrameAreTwoFramesOfBack()
    {
        var frames = new TouchFrames();
        var state = new InputState();
        frames.Add(new InputEvent(B, 0, default, 0));
        frames.Add(new InputEvent(B, 0, default, 0));
        var backs = new List<bool>();
        for (var f = 0; f < 3; f++)
        {
            state.BackKeyDown = false;
            frames.Fill(state, 0, 1);
            backs.Add(state.BackKeyDown);
        }
        Assert.Equal([true, true, false], backs);
    }

    [Fact]
    public void EachTouchCarriesItsOwnEventTimeOnTheEnginesClock()
    {
        var frames = new TouchFrames();
        var state = new InputState();
        // SDL's clock reads 5 s when the engine's reads 2 s: an event at 4.990 s happened at 1.990 s.
        frames.Add(new InputEvent(D, 0, default, 4_990_000_000));
        frames.Add(new InputEvent(U, 0, default, 4_995_000_000));
        frames.Fill(state, 5_000_000_000, 2.0);
        Assert.Equal(1.990, Assert.Single(state.Touches).Time, 6);
        state.ClearTouches();
        // Held back a frame, the release keeps the time it happened, not the frame's.
        frames.Fill(state, 5_016_000_000, 2.016);
        Assert.Equal(1.995, Assert.Single(state.Touches).Time, 6);
    }

    [Fact]
    public void TimesRunForwardWhenTheEnginesClockSkippedPartOfAStall()
    {
        var frames = new TouchFrames();
        var state = new InputState();
        frames.Fill(state, 5_000_000_000, 2.0);
        // Two clicks just after the frame, then a stall of 0.6 s of which the engine's clock counts only a third.
        frames.Add(new InputEvent(D, 0, default, 5_010_000_000));
        frames.Add(new InputEvent(U, 0, default, 5_011_000_000));
        frames.Add(new InputEvent(D, 0, default, 5_020_000_000));
        frames.Add(new InputEvent(U, 0, default, 5_021_000_000));
        var times = new List<double>();
        var real = 2.0 + 1 / 3.0;
        for (var f = 0; f < 4; f++, real += 1 / 60.0)
        {
            state.ClearTouches();
            frames.Fill(state, 5_600_000_000 + (ulong)f * 16_666_667, real);
            times.Add(Assert.Single(state.Touches).Time);
        }
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second > p.First), string.Join(", ", times));
        Assert.All(times, t => Assert.InRange(t, 2.0, 2.0 + 1 / 3.0));
    }
}
