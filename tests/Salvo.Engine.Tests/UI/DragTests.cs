/*
 * Checks how presses, moves and releases turn into drag events, both from per-frame pointer input
 * and from the direct call world.Ui.Drag. The tests build a small canvas, feed points through
 * PointerDriver, which runs one frame per step, and compare what PointerJournal wrote or where
 * FollowDrag left its element. The world must exist before the Ui builders run, since they take no
 * world argument yet their elements are found through it.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class DragTests
{
    [Fact]
    public void A_drag_begins_past_the_threshold_and_every_move_then_the_release_reach_the_pressed_element()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var handle = Ui.Element("Handle", canvas, new Vector2(100, 100), new Vector2(40, 40));
        var journal = handle.Add<PointerJournal>();

        // Measured from the press, (103,104) is 5 away and starts nothing, while (110,104) is
        // about 10.8 away and does. Begin and the first drag share that frame, and their delta
        // counts from the previous point: 110 - 103 = 7. The release frame has no movement, hence
        // d0,0.
        new PointerDriver(world).DragThrough(new(100, 100), new(103, 104), new(103, 104), new(110, 104), new(400, 500));

        Assert.Equal(
        [
            "down 100,100 d0,0 p100,100",
            "begin 110,104 d7,0 p100,100",
            "drag 110,104 d7,0 p100,100",
            "drag 400,500 d290,396 p100,100",
            "up 400,500 d0,0 p100,100",
            "end 400,500 d0,0 p100,100",
        ], journal.Journal);
    }

    [Fact]
    public void A_move_that_stays_within_the_threshold_is_still_a_click()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var journal = Ui.Element("Handle", canvas, new Vector2(100, 100), new Vector2(40, 40)).Add<PointerJournal>();

        new PointerDriver(world).DragThrough(new(100, 100), new(103, 104));

        Assert.Equal(["down", "up", "click"], journal.Journal.Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void Dragging_from_a_button_inside_a_draggable_panel_moves_the_panel_and_does_not_click()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var panel = Ui.Panel("Panel", canvas, new Vector2(300, 300), new Vector2(300, 300), Color.Black);
        var panelJournal = panel.Add<PointerJournal>();
        var button = Ui.Button("Button", panel, new Vector2(300, 300), new Vector2(100, 50), "Go");
        var clicks = 0;
        button.Require<Button>().OnClick.AddListener(() => clicks++);

        // The release point is still inside the button (x 250 to 350, y 275 to 325), so it is the
        // drag that holds back the click, not the pointer having left.
        new PointerDriver(world).DragThrough(new(300, 300), new(300, 330), new(305, 310));

        Assert.Equal(0, clicks);
        // No down or up is listed because the button takes the press; the drag goes on to its
        // parent.
        Assert.Equal(["begin", "drag", "drag", "end"], panelJournal.Journal.Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void A_drag_handler_that_puts_its_element_under_the_pointer_leaves_it_where_the_drag_ended()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var control = Ui.Panel("Fire", canvas, new Vector2(1100, 500), new Vector2(120, 120), Color.White);
        control.Add<FollowDrag>();
        // The glyph is drawn over its parent, so the press lands on it and the drag goes up to the
        // control's handler. It moves with the control, so it is what lies under the pointer at
        // the end.
        Ui.Panel("Glyph", control, new Vector2(1100, 500), new Vector2(40, 40), Color.Black);

        new PointerDriver(world).DragThrough(new(1100, 500), new(900, 450), new(700, 400));

        Assert.Equal(new Vector3(700, 400, 0), control.Transform.Position);
        Assert.Same(control.FindChild("Glyph"), world.Ui.HitTest(new Vector2(700, 400)));
    }

    [Fact]
    public void A_programmatic_drag_runs_the_same_events_from_the_centre_to_the_point()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var handle = Ui.Element("Handle", canvas, new Vector2(100, 100), new Vector2(40, 40));
        var journal = handle.Add<PointerJournal>();

        // No frame is run, as the call sends the events itself. Up and end keep the drag's delta
        // of 150,-20, where a frame-driven release at rest has 0,0.
        Assert.True(world.Ui.Drag(handle, new Vector2(250, 80)));

        Assert.Equal(
        [
            "down 100,100 d0,0 p100,100",
            "begin 100,100 d0,0 p100,100",
            "drag 250,80 d150,-20 p100,100",
            "up 250,80 d150,-20 p100,100",
            "end 250,80 d150,-20 p100,100",
        ], journal.Journal);
    }

    [Theory]
    [InlineData("no drag handler")]
    [InlineData("hidden")]
    [InlineData("canvas disabled")]
    [InlineData("handler disabled")]
    public void A_programmatic_drag_is_refused_when_nothing_shown_takes_it(string how)
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var handle = Ui.Button("Handle", canvas, new Vector2(100, 100), new Vector2(40, 40));
        // The first case is made here by leaving the handler off, so the switch has no branch for
        // it.
        var follower = how == "no drag handler" ? null : handle.Add<FollowDrag>();
        switch (how)
        {
            case "hidden":
                handle.SetActive(false);
                break;
            case "canvas disabled":
                canvas.Require<Canvas>().Enabled = false;
                break;
            case "handler disabled":
                follower!.Enabled = false;
                break;
        }

        Assert.False(world.Ui.Drag(handle, new Vector2(300, 300)));
        Assert.Equal(new Vector3(100, 100, 0), handle.Transform.Position);
    }

    /// <summary>Puts its element's centre under the pointer at every drag step, as the control layout editor does.</summary>
    private sealed class FollowDrag : Behaviour, IDragHandler
    {
        public void OnDrag(PointerEvent e) => Transform.Position = new Vector3(e.Position, 0);
    }
}
