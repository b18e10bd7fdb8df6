/*
 * Guards the rule that a running UI allocates no memory per frame once it is warmed up. BuildMenu
 * makes a large menu whose listeners count into a shared Counts, PointerPath prepares the input
 * for 600 frames, and Run plays it. A test plays the path once to warm up and then measures the
 * same path again, so that first-use allocations stay out of the count.
 */
using System.Numerics;
using Salvo.Engine.UI;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.UI;

public class UiAllocationTests
{
    private const int Frames = 600;

    [Fact]
    public void Frames_with_a_large_ui_and_a_moving_pointer_allocate_nothing_once_warmed_up()
    {
        using var world = new World();
        BuildMenu();
        var path = PointerPath(press: false);

        Run(world, path);
        Assert.Equal(0, Allocations.During(() => Run(world, path)));
    }

    [Fact]
    public void Presses_clicks_and_drags_over_a_large_ui_allocate_nothing_once_warmed_up()
    {
        using var world = new World();
        var counts = BuildMenu();
        var path = PointerPath(press: true);

        Run(world, path);
        Assert.Equal(0, Allocations.During(() => Run(world, path)));
        // Without this check the test could pass because the pointer missed everything. The counts
        // cover the warm-up run too.
        Assert.True(counts is { Clicks: > 0, Drags: > 0, Values: > 0 });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_number_that_a_label_already_reads_is_formatted_once_and_then_never_again(bool asFloat)
    {
        using var world = new World();
        var text = new SceneObject("Label").Add<Text>();
        text.Value = "100";
        var revision = text.Revision;
        Action show = asFloat ? () => text.SetNumber(100f) : () => text.SetNumber(100);
        // The first call may format the number, so it is made before measuring. The text already
        // reads "100", so the revision must not move either.
        show();

        Assert.Equal(0, Allocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                show();
            }
        }));
        Assert.Equal(("100", revision), (text.Value, text.Revision));
    }

    // 10 panels of 19 buttons with labels, a slider and a backdrop: over 200 elements, some hidden.
    private static Counts BuildMenu()
    {
        var counter = new Counts();
        var canvas = Ui.Canvas("Menu");
        Ui.Panel("Backdrop", canvas, Ui.CanvasSize / 2, Ui.CanvasSize, Color.Black);
        for (var p = 0; p < 10; p++)
        {
            var panel = Ui.Panel($"Panel{p}", canvas, new Vector2(64 + p * 128, 360), new Vector2(120, 700), Color.White);
            for (var b = 0; b < 19; b++)
            {
                var button = Ui.Button($"Button{b}", panel, new Vector2(64 + p * 128, 30 + b * 35), new Vector2(110, 30), "Go");
                button.Require<Button>().OnClick.AddListener(() => counter.Clicks++);
            }

            panel.FindChild("Button3")!.SetActive(false);
        }

        // The slider covers x 340 to 940 and y 690 to 710, where it overlaps the panels, which
        // reach down to 710. The higher sort order lets it take the pointer there.
        var volume = Ui.Panel("Volume", Ui.Canvas("Overlay", sortOrder: 1), new Vector2(640, 700), new Vector2(600, 20), Color.White);
        volume.Add<Slider>().OnValueChanged.AddListener(_ => counter.Values++);
        volume.Add<EventList>().Drag.AddListener(() => counter.Drags++);
        return counter;
    }

    /// <summary>
    /// A class, so that the listeners and the test share one object; a struct would be returned as
    /// a copy.
    /// </summary>
    private sealed class Counts
    {
        public int Clicks;
        public int Drags;
        public int Values;
    }

    // Every sixth frame the pointer hops to a button: pressed, nudged a pixel, released (a click); then it drags the slider by 40 pixels.
    private static (Vector2 Position, bool Held)[] PointerPath(bool press) =>
        Enumerable.Range(0, Frames).Select(i =>
        {
            var hop = i / 6;
            var step = i % 6;
            // Hop 1 presses at (37,73) on Button1 of the first panel and releases at (39,73),
            // which clicks; it then drags the slider from x 407 to 447. Hop 0 at (0,20) lies left
            // of the first panel, so not every hop clicks.
            var button = new Vector2(hop * 37 % 1280 + step, 20 + hop * 53 % 650);
            var slider = new Vector2(400 + hop * 7 % 400 + (step == 3 ? 0 : 40), 700);
            return step < 3 ? (button, press && step < 2) : (slider, press && step < 5);
        }).ToArray();

    private static void Run(World world, (Vector2 Position, bool Held)[] path)
    {
        foreach (var (position, held) in path)
        {
            // Position and button are both set before the frame runs, so a jump and a press land
            // in the same frame.
            world.Input.SetPointer(position);
            world.Input.SetButton(PointerButton.Primary, held);
            world.RunFrame(1f / 60f);
        }
    }
}
