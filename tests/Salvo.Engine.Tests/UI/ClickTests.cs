/*
 * Checks how pointer input and programmatic clicks reach UI elements, and how click events keep
 * and call their listeners. Most tests build the TwoButtons layout and then either move a
 * PointerDriver through press and release or call world.Ui.Click, which reports whether the click
 * was taken. Results are read from click counters, journals or lists of call names. Events hold
 * two kinds of handler that the tests keep apart: those added with Bind belong to the scene and
 * survive clearing and copying, while those added with AddListener do neither.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class ClickTests
{
    // Two buttons side by side: A around (300, 300), B around (600, 300); each 200 x 100.
    private sealed class TwoButtons
    {
        public readonly SceneObject Canvas = Ui.Canvas("Main");
        public readonly SceneObject A;
        public readonly SceneObject B;
        public int ClicksA;
        public int ClicksB;

        public TwoButtons()
        {
            // A covers x 200 to 400 and y 250 to 350, B covers x 500 to 700 at the same height.
            // Points such as (390, 340) are still on A, and (40, 40) is on neither.
            A = Ui.Button("A", Canvas, new Vector2(300, 300), new Vector2(200, 100), "Play");
            B = Ui.Button("B", Canvas, new Vector2(600, 300), new Vector2(200, 100));
            // This runtime listener is part of each event's ListenerCount, so the counts in the
            // tests below start at 1 and not 0.
            A.Require<Button>().OnClick.AddListener(() => ClicksA++);
            B.Require<Button>().OnClick.AddListener(() => ClicksB++);
        }
    }

    [Theory]
    [InlineData(300, 300, 300, 300, 1, 0)]
    [InlineData(300, 300, 390, 340, 1, 0)]
    [InlineData(300, 300, 600, 300, 0, 0)]
    [InlineData(600, 300, 300, 300, 0, 0)]
    [InlineData(40, 40, 300, 300, 0, 0)]
    [InlineData(300, 300, 40, 40, 0, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(
        float pressX, float pressY, float releaseX, float releaseY, int clicksA, int clicksB)
    {
        using var world = new World();
        var ui = new TwoButtons();
        var pointer = new PointerDriver(world);

        pointer.MoveTo(pressX, pressY);
        pointer.Press();
        // When both points are equal the pointer stays put; the other cases cross to another spot
        // on the button, to the other button or to empty space while the press is held.
        pointer.MoveTo(releaseX, releaseY);
        pointer.Release();

        Assert.Equal((clicksA, clicksB), (ui.ClicksA, ui.ClicksB));
    }

    [Fact]
    public void Leaving_the_button_and_coming_back_before_the_release_still_clicks_once()
    {
        using var world = new World();
        var ui = new TwoButtons();
        var pointer = new PointerDriver(world);

        pointer.MoveTo(300, 300);
        pointer.Press();
        pointer.MoveTo(600, 300);
        pointer.MoveTo(310, 300);
        pointer.Release();
        // Moving on after the release must not produce a second click.
        pointer.MoveTo(320, 300);

        Assert.Equal(1, ui.ClicksA);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click()
    {
        using var world = new World();
        var ui = new TwoButtons();
        world.Input.SetPointer(new Vector2(300, 300));
        world.Input.SetButton(PointerButton.Primary, true);
        // Down and up both arrive before the frame runs, so comparing the button's state from
        // frame to frame would show no change; the click has to come from the recorded changes.
        world.Input.SetButton(PointerButton.Primary, false);

        world.RunFrame(PointerDriver.Frame);

        Assert.Equal(1, ui.ClicksA);
    }

    [Theory]
    [InlineData("Label")]
    [InlineData("Icon")]
    public void A_press_on_a_label_or_an_icon_reaches_the_button_it_sits_on(string child)
    {
        using var world = new World();
        var ui = new TwoButtons();
        Ui.Panel("Icon", ui.A, new Vector2(350, 300), new Vector2(40, 40), Color.Black);
        // Makes the label itself the hit target, so the press has to travel up from it to the
        // button.
        ui.A.FindChild("Label")!.Require<Text>().RaycastTarget = true;
        // The icon spans x 330 to 370, so x = 350 hits it and x = 250 hits the label. This
        // confirms that the child, not the button, is on top there.
        Assert.Equal(child, world.Ui.HitTest(new Vector2(child == "Icon" ? 350 : 250, 300))?.Name);

        new PointerDriver(world).ClickAt(child == "Icon" ? 350 : 250, 300);
        Assert.Equal(1, ui.ClicksA);

        // A programmatic click on the child also climbs to the button and counts as taken.
        Assert.True(world.Ui.Click(ui.A.FindChild(child)!));
        Assert.Equal(2, ui.ClicksA);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_nothing_and_passes_nothing_up()
    {
        using var world = new World();
        var panel = Ui.Panel("Panel", Ui.Canvas("Main"), new Vector2(300, 300), new Vector2(400, 400), Color.Black);
        var parentClicks = 0;
        // The panel lies behind the button and would take a click of its own, so its counter and
        // journal show whether anything was passed up.
        panel.Add<EventList>().Click.Bind(() => parentClicks++);
        var parentJournal = panel.Add<PointerJournal>();
        var button = Ui.Button("Button", panel, new Vector2(300, 300), new Vector2(100, 100));
        var clicks = 0;
        button.Require<Button>().OnClick.AddListener(() => clicks++);
        button.Require<Button>().Interactable = false;

        new PointerDriver(world).ClickAt(300, 300);
        var taken = world.Ui.Click(button);

        Assert.False(taken);
        Assert.Equal((0, 0), (clicks, parentClicks));
        Assert.Empty(parentJournal.Journal);

        // The same button works once the flag is back, so the refusal above came from Interactable
        // and not from the layout.
        button.Require<Button>().Interactable = true;
        Assert.True(world.Ui.Click(button));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("canvas disabled")]
    [InlineData("destroyed")]
    public void A_programmatic_click_on_a_button_that_is_not_shown_is_refused(string how)
    {
        using var world = new World();
        var ui = new TwoButtons();
        switch (how)
        {
            case "hidden":
                ui.A.SetActive(false);
                break;
            case "parent hidden":
                ui.Canvas.SetActive(false);
                break;
            case "canvas disabled":
                ui.Canvas.Require<Canvas>().Enabled = false;
                break;
            case "destroyed":
                // The test still holds the reference, so Click gets a destroyed object and has to
                // answer false, not throw.
                ui.A.Destroy();
                break;
        }

        Assert.False(world.Ui.Click(ui.A));
        Assert.Equal(0, ui.ClicksA);
    }

    [Fact]
    public void The_release_goes_to_the_element_that_got_the_press_even_after_the_pointer_left_it()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var pressed = Ui.Element("Pressed", canvas, new Vector2(100, 100), new Vector2(50, 50)).Add<PressJournal>();
        var other = Ui.Element("Other", canvas, new Vector2(600, 100), new Vector2(50, 50)).Add<PressJournal>();
        var pointer = new PointerDriver(world);

        pointer.MoveTo(100, 100);
        pointer.Press();
        pointer.MoveTo(600, 100);
        pointer.Release();

        // The release carries both its own position and that of the press, so a handler can tell
        // how far the pointer went.
        Assert.Equal(["down 100,100", "up 600,100 pressed at 100,100"], pressed.Journal);
        Assert.Empty(other.Journal);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_scene_bound_ones()
    {
        using var world = new World();
        var ui = new TwoButtons();
        var calls = new List<string>();
        var onClick = ui.B.Require<Button>().OnClick;
        onClick.Bind(() => calls.Add("scene"));
        Action runtime = () => calls.Add("runtime");
        onClick.AddListener(runtime);
        onClick.AddListener(runtime);
        onClick.RemoveListener(runtime);
        // The counter from TwoButtons plus two registrations of runtime, less one, make 2:
        // RemoveListener takes away a single registration, not all equal ones.
        Assert.Equal((2, 1), (onClick.ListenerCount, onClick.BoundCount));
        onClick.Invoke();

        onClick.RemoveAllListeners();
        world.Ui.Click(ui.B);

        Assert.Equal((0, 1), (onClick.ListenerCount, onClick.BoundCount));
        // Invoke calls the bound handler before the runtime one; after the clearing, the click
        // adds just the last "scene". ClicksB stays at 1, from Invoke, because its listener was
        // removed too.
        Assert.Equal(["scene", "runtime", "scene"], calls);
        Assert.Equal(1, ui.ClicksB);
    }

    [Fact]
    public void A_listener_that_removes_itself_does_not_make_the_next_one_miss_the_click()
    {
        using var world = new World();
        var ui = new TwoButtons();
        var onClick = ui.B.Require<Button>().OnClick;
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the lambda has to name itself to remove
        // itself.
        Action once = null!;
        once = () =>
        {
            calls.Add("once");
            onClick.RemoveListener(once);
        };
        onClick.RemoveAllListeners();
        onClick.AddListener(once);
        onClick.AddListener(() => calls.Add("always"));

        world.Ui.Click(ui.B);
        world.Ui.Click(ui.B);

        // The first click must reach both although the list shrinks while it is being called; the
        // second finds one listener left.
        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void A_copied_button_has_no_runtime_listeners_but_keeps_the_scene_bound_ones()
    {
        using var world = new World();
        var ui = new TwoButtons();
        var calls = new List<string>();
        ui.A.Require<Button>().OnClick.Bind(() => calls.Add("scene"));
        var events = ui.A.Add<EventList>();
        events.PointerDown.Bind(() => calls.Add("scene down"));
        events.PointerDown.AddListener(() => calls.Add("runtime down"));
        var slider = ui.A.Add<Slider>();
        slider.OnValueChanged.AddListener(_ => calls.Add("runtime value"));

        var copy = SceneObject.Copy(ui.A, new Vector3(300, 500, 0), Quaternion.Identity, ui.Canvas);
        var copiedButton = copy.Require<Button>();
        // Added to the copy alone; the checks on the original below show that the two buttons do
        // not share a listener list.
        copiedButton.OnClick.AddListener(() => calls.Add("copy only"));
        world.Ui.Click(copy);

        Assert.Equal(0, ui.ClicksA);
        Assert.Equal((1, 1), (copiedButton.OnClick.ListenerCount, copiedButton.OnClick.BoundCount));
        Assert.Equal(0, copy.Require<EventList>().PointerDown.ListenerCount);
        Assert.Equal(0, copy.Require<Slider>().OnValueChanged.ListenerCount);
        // A programmatic click sends the pointer-down event before the click, so "scene down"
        // comes first. No "runtime down" and no count in ClicksA appear, as those listeners stayed
        // with the original.
        Assert.Equal(["scene down", "scene", "copy only"], calls);
        Assert.Equal((1, 1), (ui.A.Require<Button>().OnClick.ListenerCount, events.PointerDown.ListenerCount));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_run()
    {
        using var world = new World();
        var ui = new TwoButtons();
        var onClick = ui.A.Require<Button>().OnClick;
        onClick.Bind(() => throw new InvalidOperationException("scene listener broke"));
        var events = ui.A.Add<EventList>();
        events.Click.AddListener(() => throw new InvalidOperationException("event list broke"));
        var clicksAfter = 0;
        events.Click.AddListener(() => clicksAfter++);
        ui.A.Add<Thrower>();
        // Added after the thrower, so its entries show that the handlers behind a failing one are
        // still called.
        var journal = ui.A.Add<PointerJournal>();

        new PointerDriver(world).ClickAt(300, 300);

        Assert.Equal(1, ui.ClicksA);
        Assert.Equal(1, clicksAfter);
        Assert.Equal(3, journal.Journal.Count);
        // The four errors are the bound click listener, the event list's click listener and
        // Thrower's two handlers, one for the press and one for the click.
        Assert.Equal(4, world.ErrorCount);
    }

    [Fact]
    public void The_button_state_follows_the_pointer()
    {
        using var world = new World();
        var ui = new TwoButtons();
        var a = ui.A.Require<Button>();
        var b = ui.B.Require<Button>();
        var pointer = new PointerDriver(world);
        var seen = new List<(ButtonState, ButtonState)>();

        pointer.MoveTo(20, 20);
        seen.Add((a.State, b.State));
        pointer.MoveTo(300, 300);
        seen.Add((a.State, b.State));
        pointer.Press();
        seen.Add((a.State, b.State));
        // With the press still held, A drops back to Normal and B does not light up; B turns to
        // Hover when the button is released over it.
        pointer.MoveTo(600, 300);
        seen.Add((a.State, b.State));
        pointer.Release();
        seen.Add((a.State, b.State));
        // The state is read straight after this change with no pointer step between, so Disabled
        // has to win over Hover at once.
        b.Interactable = false;
        seen.Add((a.State, b.State));

        Assert.Equal(
        [
            (ButtonState.Normal, ButtonState.Normal),
            (ButtonState.Hover, ButtonState.Normal),
            (ButtonState.Pressed, ButtonState.Normal),
            (ButtonState.Normal, ButtonState.Normal),
            (ButtonState.Normal, ButtonState.Hover),
            (ButtonState.Normal, ButtonState.Disabled),
        ], seen);
    }

    /// <summary>
    /// Notes presses and releases with their positions, so a test can see which element got the
    /// release and where its press began.
    /// </summary>
    private sealed class PressJournal : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Journal = [];

        public void OnPointerDown(PointerEvent e) => Journal.Add($"down {e.Position.X},{e.Position.Y}");

        public void OnPointerUp(PointerEvent e) =>
            Journal.Add($"up {e.Position.X},{e.Position.Y} pressed at {e.PressPosition.X},{e.PressPosition.Y}");
    }

    /// <summary>
    /// Fails on both the press and the click, so one ClickAt adds two errors.
    /// </summary>
    private sealed class Thrower : Behaviour, IPointerClickHandler, IPointerDownHandler
    {
        public void OnPointerClick(PointerEvent e) => throw new InvalidOperationException("click handler broke");

        public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("down handler broke");
    }
}
