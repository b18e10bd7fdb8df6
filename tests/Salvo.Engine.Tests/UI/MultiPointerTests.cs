/*
 * Checks that several pointers at once, fingers and mouse, keep separate presses, drags and
 * clicks. Touches carry the id given to SetTouch, and the mouse arrives as pointer 0. Input set
 * between two RunFrame calls is handled together in the next frame, so the order of the calls
 * decides which actions overlap. ByPointer records the sender of each event, which shows that no
 * element hears another element's pointer.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class MultiPointerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes each event with the pointer that sent it.</summary>
    private sealed class ByPointer : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Entries are in the order of arrival. Drags carry the position as well, so a lost or
        /// repeated step of the held finger shows up.
        /// </summary>
        public List<string> Journal = [];

        public void OnPointerDown(PointerEvent e) => Journal.Add($"down#{e.PointerId}");

        public void OnPointerUp(PointerEvent e) => Journal.Add($"up#{e.PointerId}");

        public void OnPointerClick(PointerEvent e) => Journal.Add($"click#{e.PointerId}");

        public void OnBeginDrag(PointerEvent e) => Journal.Add($"begin#{e.PointerId}");

        public void OnDrag(PointerEvent e) => Journal.Add($"drag#{e.PointerId} {e.Position.X},{e.Position.Y}");

        public void OnEndDrag(PointerEvent e) => Journal.Add($"end#{e.PointerId}");
    }

    [Fact]
    public void A_held_stick_keeps_its_drag_while_another_finger_taps_fire_and_the_mouse_clicks_elsewhere()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Touch");
        var stick = Ui.Element("Movement", canvas, new Vector2(200, 560), new Vector2(200, 200)).Add<ByPointer>();
        var fire = Ui.Element("Fire", canvas, new Vector2(1100, 560), new Vector2(120, 120)).Add<ByPointer>();
        var pause = Ui.Element("Pause", canvas, new Vector2(1200, 60), new Vector2(80, 80)).Add<ByPointer>();
        var input = world.Input;

        input.SetTouch(1, new Vector2(200, 560), true);
        world.RunFrame(Frame);
        // The finger moves by (30,-20), about 36 units, which is enough to begin the drag in this
        // frame.
        input.SetTouch(1, new Vector2(230, 540), true);
        world.RunFrame(Frame);

        // Fire goes down and up under a second finger while the first keeps dragging.
        input.SetTouch(2, new Vector2(1100, 560), true);
        input.SetTouch(1, new Vector2(240, 530), true);
        world.RunFrame(Frame);
        // Finger 2 lifts only about 2.2 units from where it went down, so its release still counts
        // as a click.
        input.SetTouch(2, new Vector2(1102, 561), false);
        input.SetTouch(1, new Vector2(250, 520), true);
        input.SetPointer(new Vector2(1200, 60));
        input.SetButton(PointerButton.Primary, true);
        world.RunFrame(Frame);
        // Finger 1 is not set again for this frame: it stays held, and as it has not moved it adds
        // no drag entry.
        input.SetButton(PointerButton.Primary, false);
        world.RunFrame(Frame);
        // The finger lifts where it last was, so the journal ends with up and end and gets no
        // further drag; a drag also rules out a click.
        input.SetTouch(1, new Vector2(250, 520), false);
        world.RunFrame(Frame);

        Assert.Equal(["down#1", "begin#1", "drag#1 230,540", "drag#1 240,530", "drag#1 250,520", "up#1", "end#1"], stick.Journal);
        Assert.Equal(["down#2", "up#2", "click#2"], fire.Journal);
        Assert.Equal(["down#0", "up#0", "click#0"], pause.Journal);
    }

    [Fact]
    public void A_button_shows_pressed_while_any_finger_holds_it_and_two_fingers_click_it_twice()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Touch");
        var jump = Ui.Button("Jump", canvas, new Vector2(1000, 400), new Vector2(120, 120), "Jump");
        var button = jump.Require<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = world.Input;

        input.SetTouch(3, new Vector2(1000, 400), true);
        world.RunFrame(Frame);
        Assert.Equal(ButtonState.Pressed, button.State);

        input.SetTouch(4, new Vector2(990, 410), true);
        // One finger goes down in the same frame in which the other lifts, so the pressed state
        // must follow all the fingers holding the button and not just the last event. Finger 3's
        // release is already a click here; finger 4 gives the second.
        input.SetTouch(3, new Vector2(1000, 400), false);
        world.RunFrame(Frame);
        Assert.Equal(ButtonState.Pressed, button.State); // the second finger still holds it

        input.SetTouch(4, new Vector2(990, 410), false);
        world.RunFrame(Frame);
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(2, clicks);
    }
}
