/*
 * Pins down the geometry and the property rules of single UI elements: where rectangles end up,
 * how fills are cut, and when a text counts as changed. Positions are in canvas units on a 1280 by
 * 720 canvas with y growing downwards. Elements are placed by their centre, while CanvasRect holds
 * the left and top edges followed by width and height. No frame is run, so the results must be
 * right as soon as a property is set.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class ElementTests
{
    [Fact]
    public void Local_positions_are_relative_to_the_parent_centre_and_bounds_are_absolute_and_scaled()
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var panel = Ui.Element("Panel", canvas, new Vector2(300, 200), new Vector2(200, 100));
        var child = new SceneObject("Child", panel);
        child.Add<UiRect>().Size = new Vector2(20, 10);
        child.Transform.LocalPosition = new Vector3(50, -20, 0);

        // The canvas centre is (640,360), so the panel at (300,200) is at 300 - 640 = -340 and 200
        // - 360 = -160 from it.
        Assert.Equal(new Vector3(-340, -160, 0), panel.Transform.LocalPosition);
        Assert.Equal(new CanvasRect(340, 175, 20, 10), child.Require<UiRect>().Bounds);

        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        // The parent's scale doubles both the offset and the size: the centre moves to (300 + 100,
        // 200 - 40) = (400,160), and 40 by 20 around it starts at (380,150).
        Assert.Equal(new CanvasRect(380, 150, 40, 20), child.Require<UiRect>().Bounds);
        Assert.True(child.Require<UiRect>().Contains(new Vector2(380, 150)));
        // The left and top edges belong to the rectangle but the right edge, 380 + 40 = 420, does
        // not, so neighbours that touch don't both contain a point on their shared side.
        Assert.False(child.Require<UiRect>().Contains(new Vector2(420, 160)));
    }

    [Theory]
    [InlineData(Anchor.TopLeft, 10f, 20f, 60f, 40f)]
    [InlineData(Anchor.Top, 0f, 20f, 300f, 40f)]
    [InlineData(Anchor.TopRight, -10f, 20f, 540f, 40f)]
    [InlineData(Anchor.Left, 10f, 0f, 60f, 200f)]
    [InlineData(Anchor.Centre, 5f, -5f, 305f, 195f)]
    [InlineData(Anchor.Right, -10f, 0f, 540f, 200f)]
    [InlineData(Anchor.BottomLeft, 10f, -20f, 60f, 360f)]
    [InlineData(Anchor.Bottom, 0f, -20f, 300f, 360f)]
    [InlineData(Anchor.BottomRight, -10f, -20f, 540f, 360f)]
    public void Placing_against_an_anchor_lines_the_same_points_of_element_and_parent_up(
        Anchor anchor, float offsetX, float offsetY, float centreX, float centreY)
    {
        using var world = new World();
        var canvas = Ui.Canvas("Main");
        var panel = Ui.Element("Panel", canvas, new Vector2(300, 200), new Vector2(600, 400));

        // The panel covers (0,0) to (600,400). For TopRight the badge's right edge goes to 600 -
        // 10 = 590, which puts its centre at 590 - 50 = 540.
        var badge = Ui.Element("Badge", panel, anchor, new Vector2(offsetX, offsetY), new Vector2(100, 40));

        Assert.Equal(new Vector2(centreX, centreY), badge.Require<UiRect>().Centre);
    }

    [Fact]
    public void Placing_under_a_parent_without_a_rectangle_uses_the_whole_canvas()
    {
        using var world = new World();
        var holder = new SceneObject("Holder", Ui.Canvas("Main"));

        var corner = Ui.Element("Corner", holder, Anchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 50));

        Assert.Equal(new CanvasRect(1160, 650, 100, 50), corner.Require<UiRect>().Bounds);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_stays_between_0_and_1(float set, float expected)
    {
        using var world = new World();
        var image = new SceneObject("Bar").Add<Image>();

        // NaN has to end as 0; Math.Clamp alone would let it through.
        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillOrigin.Left, 100f, 200f, 100f, 40f)]
    [InlineData(FillOrigin.Right, 400f, 200f, 100f, 40f)]
    [InlineData(FillOrigin.Top, 100f, 200f, 400f, 10f)]
    [InlineData(FillOrigin.Bottom, 100f, 230f, 400f, 10f)]
    public void A_partly_filled_image_draws_the_share_nearest_its_origin(
        FillOrigin origin, float x, float y, float width, float height)
    {
        using var world = new World();
        var bar = Ui.Panel("Bar", Ui.Canvas("Hud"), new Vector2(300, 220), new Vector2(400, 40), Color.White);
        var image = bar.Require<Image>();
        image.FillOrigin = origin;

        // The bar covers x 100 to 500 and y 200 to 240. A quarter is 100 wide or 10 high, so Right
        // starts at 500 - 100 = 400 and Bottom at 240 - 10 = 230.
        image.FillAmount = 0.25f;

        Assert.Equal(new CanvasRect(x, y, width, height), image.FilledBounds);
    }

    [Fact]
    public void Setting_a_text_to_an_equal_string_changes_nothing()
    {
        using var world = new World();
        var text = new SceneObject("Score").Add<Text>();
        // Concat builds a new string at run time, so the two equal texts are different objects and
        // Assert.Same can tell whether the first one was kept.
        var shown = string.Concat("3/", "12");
        text.Value = shown;
        var revision = text.Revision;

        text.Value = string.Concat("3/1", "2");
        text.FontSize = text.FontSize;
        text.Bold = false;

        Assert.Same(shown, text.Value);
        Assert.Equal(revision, text.Revision);

        text.Value = "2/12";
        Assert.Equal(revision + 1, text.Revision);
    }
}
