/*
 * Checks how a slider holds its value and how a drag sets it. A value is brought into the range
 * from Min to Max, and rounded if WholeNumbers is on, before it is stored. Listeners hear real
 * changes, and the fill image follows the value. The default range is 0 to 1, and the tests that
 * drag rely on it.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(10f, 20f, false, 0f, 10f)]
    [InlineData(0f, 10f, true, 2.5f, 3f)]
    [InlineData(0f, 10f, true, 3.49f, 3f)]
    [InlineData(0f, 10f, true, 12.6f, 10f)]
    [InlineData(5f, -5f, false, 9f, 5f)]
    public void The_value_is_kept_in_range_and_rounded_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var world = new World();
        var slider = new SceneObject("Gauge").Add<Slider>();
        // In the 10 to 20 case Min is above the default Max of 1 until the next line runs, so the
        // setters must put up with a reversed range.
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;

        // 2.5 becomes 3, where MathF.Round would by default go to the even 2. NaN ends at 0, and
        // the reversed range 5 to -5 turns 9 into 5, where Math.Clamp would throw.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_tells_the_listeners()
    {
        using var world = new World();
        var slider = new SceneObject("Gauge").Add<Slider>();
        slider.Value = 0.8f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Max = 0.5f;
        // The value is already 0.5 after the new Max pulled it in, so this adds no second notice.
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.1f);
        slider.Value = 0.3f;

        Assert.Equal([0.5f, 0.3f], heard);
    }

    [Theory]
    [InlineData(false, 400f, 0.5f)]
    [InlineData(false, 250f, 0.125f)]
    [InlineData(false, 50f, 0f)]
    [InlineData(false, 900f, 1f)]
    [InlineData(true, 330f, 0f)]
    [InlineData(true, 500f, 1f)]
    public void Dragging_sets_the_value_from_the_pointer_x_across_the_track(bool whole, float dragToX, float expected)
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var volume = Ui.Panel("Volume", canvas, new Vector2(400, 300), new Vector2(400, 20), Color.Black);
        var slider = volume.Add<Slider>();
        slider.WholeNumbers = whole;
        var fill = Ui.Panel("Fill", volume, new Vector2(400, 300), new Vector2(400, 20), Color.White);
        // The fill covers the track and is drawn over it; with its raycast off the press lands on
        // the track itself.
        fill.Require<Image>().RaycastTarget = false;
        slider.Fill = fill.Require<Image>();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The track runs from x 200 to 600, so 250 gives 50 / 400 = 0.125. The stop at 400 first
        // sets 0.5, or 1 when rounded, so that a drag ending at 0 is a change the listener hears.
        // At y 340 the pointer is off the track, yet the drag goes on.
        new PointerDriver(world).DragThrough(new(400, 300), new(400, 340), new(dragToX, 340));

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, fill.Require<Image>().FillAmount);
        Assert.Equal(expected, heard[^1]);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var volume = Ui.Panel("Volume", canvas, new Vector2(400, 300), new Vector2(400, 20), Color.Black);
        var slider = volume.Add<Slider>();
        slider.Interactable = false;

        new PointerDriver(world).DragThrough(new(400, 300), new(590, 300));

        Assert.Equal(0f, slider.Value);
        // The direct drag is refused as well, as if the slider had no drag handler.
        Assert.False(world.Ui.Drag(volume, new Vector2(590, 300)));
    }
}
