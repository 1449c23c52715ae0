/*
 * Checks when the draw area lets the player draw the gun: a press arms it, and a later exit draws
 * once, provided the duel is running. The first test calls the area's handlers directly to cover
 * orders of events, and the others send finger input through Duel.Step, so hit testing and the
 * pause take part too. AllArrive starts the duel, and where it is called relative to a press is
 * what several cases are about.
 */
using System.Numerics;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;
using static Sixgun.Tests.FrameInput;

namespace Sixgun.Game.Tests.Duel;

[Collection(AdsCollection.Name)]
public class DrawAreaTests
{
    private static readonly (float X, float Y) Area = Duel.DrawAreaCentre;

    /// <summary>
    /// s, e, x: the area's dragStart, dragEnd and dragExit; S: every outlaw arrives and the duel starts;
    /// F: an outlaw's shot lands and the duel is over.
    /// </summary>
    [Theory]
    [InlineData("s", true, false)]
    [InlineData("se", true, false)]
    [InlineData("sx", true, false)]
    [InlineData("seSx", true, true)]
    [InlineData("Sse", false, false)]
    [InlineData("Ssx", true, true)]
    [InlineData("Sx", false, false)]
    [InlineData("Ssxsex", true, true)]
    [InlineData("SFsx", false, false)]
    public void The_draw_area_draws_once_on_an_exit_after_a_press_once_the_duel_has_started(string events, bool pending, bool drawn)
    {
        var duel = new Duel().Start();
        var area = duel.Draw;
        var drawnCount = 0;
        // The counter sits on the area's own object and is registered by method name, so the
        // string must match DrawCounter.counted. It reveals a second draw, which the dragged flag
        // alone would hide.
        duel.Canvas("drawArea").AddComponent<DrawCounter>().OnDraw = () => drawnCount++;
        area.callOnDrag.Add(duel.Canvas("drawArea"), "counted");

        // In "seSx" the press survives its release and the start, so the later exit draws. In
        // "Ssxsex" the first exit draws and the second press and exit add nothing, so the count
        // stays 1. In "SFsx" the duel is already over and the press does not even arm the area.
        foreach (var e in events)
        {
            switch (e)
            {
                case 's': area.dragStart(); break;
                case 'e': area.dragEnd(); break;
                case 'x': area.dragExit(); break;
                case 'S': duel.AllArrive(); break;
                case 'F': duel.Enemy(0).Shoot(); break;
            }
        }

        Assert.Equal(pending, area.dragStarted);
        Assert.Equal(drawn, area.dragged);
        Assert.Equal(drawn ? 1 : 0, drawnCount);
        Assert.Equal(drawn, duel.Input.drewedGun);
        // The area switches itself off once it has drawn, and stays enabled otherwise.
        Assert.Equal(!drawn, area.Enabled);
    }

    [Fact]
    public void Dragging_out_of_the_area_draws_and_the_drag_s_own_release_fires_nothing()
    {
        var duel = new Duel().Start();
        duel.AllArrive();

        duel.DrawGun();

        Assert.True(duel.Input.drewedGun);
        // The release that ends the drag must not count as a shot: the gun is still full and the
        // can't-shoot sound has not played.
        Assert.Equal(6, duel.GunScript.bulletsNum);
        Assert.Equal(0, duel.Played(Duel.CantShoot));
        Assert.False(duel.Input.cancelNextShoot);
        // A cancel flag left over from the drag would swallow this tap. The drop from 6 bullets to
        // 5 shows that the first real shot counts.
        duel.Tap(new Vector2(960, 540));
        Assert.Equal(5, duel.GunScript.bulletsNum);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_lifted_over_the_area_does_not_draw_but_a_finger_sliding_across_it_does(bool slideAcross)
    {
        var duel = new Duel().Start();
        duel.AllArrive();

        // The slide goes down 300 units left of the centre, crosses it and lifts 300 units to the
        // right. The plain press moves only 20 units each way and lifts while still over the area,
        // so no exit follows.
        if (slideAcross)
        {
            duel.Step(Down(Area.X - 300, Area.Y));
            duel.Step(Move(Area.X, Area.Y));
            duel.Step(Move(Area.X + 300, Area.Y));
            duel.Step(Up(Area.X + 300, Area.Y));
        }
        else
        {
            duel.Step(Down(Area.X, Area.Y));
            duel.Step(Move(Area.X + 20, Area.Y + 20));
            duel.Step(Up(Area.X + 20, Area.Y + 20));
        }

        Assert.Equal(slideAcross, duel.Input.drewedGun);
        Assert.Equal(slideAcross, duel.Draw.dragged);
    }

    [Fact]
    public void A_press_before_the_start_stays_pending_and_the_first_exit_after_the_start_draws()
    {
        var duel = new Duel().Start();
        duel.Step(Down(Area.X, Area.Y));
        duel.Step(Up(Area.X, Area.Y));
        // Lifting the finger does not disarm the area, so the early press is still pending when
        // the duel starts.
        Assert.True(duel.Draw.dragStarted);

        duel.AllArrive();
        duel.Step(Down(Area.X, Area.Y));
        duel.Step(Move(Area.X, Area.Y + 400));

        Assert.True(duel.Draw.dragged);
        Assert.True(duel.Input.drewedGun);
    }

    [Fact]
    public void A_panel_over_the_area_and_the_pause_keep_the_finger_off_it()
    {
        var duel = new Duel().Start();
        duel.AllArrive();
        // The panel covers the whole 1920 x 1080 screen and takes raycasts at order 10, so the
        // press should land on it and not on the area beneath.
        var cover = duel.Canvas("levelStartPanel").AddComponent<UiPanel>();
        cover.RaycastTarget = true;
        cover.Order = 10;
        cover.Transform.Position = new Vector3(960, 540, 0);
        cover.Size = new Vector2(1920, 1080);

        duel.Step(Down(Area.X, Area.Y));
        Assert.False(duel.Draw.dragStarted);
        duel.Step(Up(Area.X, Area.Y));

        // The panel is removed before the pause, so that only the pause can be what blocks the
        // second gesture. Without either, this press and exit would draw, as the duel has already
        // started.
        duel.Canvas("levelStartPanel").SetActive(false);
        duel.Back();
        duel.Step(Down(Area.X, Area.Y));
        duel.Step(Move(Area.X, Area.Y + 400));
        Assert.False(duel.Draw.dragStarted);
        Assert.False(duel.Draw.dragged);
    }

    private sealed class DrawCounter : Component
    {
        public Action? OnDraw;

        public void counted() => OnDraw?.Invoke();
    }
}
