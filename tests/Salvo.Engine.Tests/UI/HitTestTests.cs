/*
 * Checks which element the pointer finds at a point and in what order elements are drawn. The two
 * go together: root canvases are ordered by sort order, then by their place among the roots, and
 * inside a canvas the hierarchy decides, with later elements in front. A hit also needs the
 * element to be shown and to be a pointer target, either through a graphic with RaycastTarget on
 * or through an enabled pointer handler. The tests stack elements at the shared point Overlap,
 * change one thing and ask world.Ui again, without running a frame.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// This point is off the centre of Back, which covers x 300 to 500, but still inside it, so
    /// Back is found whenever Front drops out.
    /// </summary>
    private static readonly Vector2 Overlap = new(450, 300);

    [Theory]
    [InlineData("as built", "Front")]
    [InlineData("front hidden", "Back")]
    [InlineData("front panel parent hidden", "Back")]
    [InlineData("front raycast off", "Back")]
    [InlineData("front moved first", "Back")]
    [InlineData("overlay above", "Over")]
    [InlineData("overlay above but disabled", "Front")]
    [InlineData("overlay above but its root hidden", "Front")]
    [InlineData("overlay below", "Front")]
    [InlineData("overlay level, built later", "Over")]
    [InlineData("overlay above, label only", "Front")]
    [InlineData("overlay above, label raycast on", "Caption")]
    [InlineData("front canvas destroyed", null)]
    public void The_topmost_shown_pointer_target_under_the_point_is_hit(string change, string? expected)
    {
        using var world = new World();
        var main = Ui.Canvas("Main");
        var back = Ui.Button("Back", main, new Vector2(400, 300), new Vector2(200, 200));
        // The group covers the point too, but it is a bare element with neither graphic nor
        // handler, so it is not hit itself.
        var group = Ui.Element("Group", main, Overlap, new Vector2(400, 400));
        var front = Ui.Panel("Front", group, Overlap, new Vector2(200, 200), Color.Black);
        var overlay = Ui.Canvas("Overlay");
        var over = Ui.Panel("Over", overlay, Overlap, new Vector2(100, 100), Color.White);
        var caption = Ui.Label("Caption", overlay, Overlap, new Vector2(100, 100), "hello");
        // The overlay starts above the main canvas with both its elements hidden, so Front wins
        // until a case shows one of them. Cases that need another sort order set it again below.
        overlay.Require<Canvas>().SortOrder = 1;
        over.SetActive(false);
        caption.SetActive(false);

        switch (change)
        {
            case "front hidden":
                front.SetActive(false);
                break;
            case "front panel parent hidden":
                group.SetActive(false);
                break;
            case "front raycast off":
                front.Require<Image>().RaycastTarget = false;
                break;
            case "front moved first":
                // Back becomes the last child of the canvas and so is drawn after Group and the
                // Front inside it.
                back.SetAsLastSibling();
                break;
            case "overlay above":
                over.SetActive(true);
                break;
            case "overlay above but disabled":
                over.SetActive(true);
                overlay.Require<Canvas>().Enabled = false;
                break;
            case "overlay above but its root hidden":
                over.SetActive(true);
                overlay.SetActive(false);
                break;
            case "overlay below":
                over.SetActive(true);
                overlay.Require<Canvas>().SortOrder = -1;
                break;
            case "overlay level, built later":
                over.SetActive(true);
                // With equal sort orders the later root wins, and the overlay was made after the
                // main canvas.
                overlay.Require<Canvas>().SortOrder = 0;
                break;
            case "overlay above, label only":
                // A label is no pointer target by default, so the hit falls through to Front
                // although the caption is drawn over it. The next case turns its RaycastTarget on.
                caption.SetActive(true);
                break;
            case "overlay above, label raycast on":
                caption.SetActive(true);
                caption.Require<Text>().RaycastTarget = true;
                break;
            case "front canvas destroyed":
                // The overlay's elements are still hidden here, so nothing is left to hit, and the
                // null result gives the null name that the case expects.
                main.Destroy();
                break;
        }

        Assert.Equal(expected, world.Ui.HitTest(Overlap)?.Name);
    }

    [Fact]
    public void Canvases_of_equal_sort_order_stack_in_root_order_whatever_order_they_were_made_in()
    {
        using var world = new World();
        var upper = Ui.Canvas("Upper");
        var lower = Ui.Canvas("Lower");
        Ui.Panel("UpperPanel", upper, Overlap, new Vector2(50, 50), Color.White);
        Ui.Panel("LowerPanel", lower, Overlap, new Vector2(50, 50), Color.White);
        // Both canvases have the default sort order, so the later root, Lower, is in front.
        Assert.Equal("LowerPanel", world.Ui.HitTest(Overlap)?.Name);

        // Re-rooting moves Upper to the end of the roots, so it now draws last.
        var holder = new SceneObject("Holder");
        upper.SetParent(holder);
        upper.SetParent(null);

        Assert.Equal("UpperPanel", world.Ui.HitTest(Overlap)?.Name);
    }

    [Fact]
    public void A_disabled_canvas_inside_a_canvas_hides_its_part_and_an_enabled_one_draws_in_hierarchy_order()
    {
        using var world = new World();
        var main = Ui.Canvas("Main", sortOrder: 5);
        var inner = Ui.Element("Inner", main, Overlap, new Vector2(100, 100));
        var innerCanvas = inner.Add<Canvas>();
        // The order of a nested canvas does not sort it among the root canvases; it stays at its
        // place inside Main.
        innerCanvas.SortOrder = -100;
        Ui.Panel("InnerPanel", inner, Overlap, new Vector2(50, 50), Color.White);
        Assert.Equal("InnerPanel", world.Ui.HitTest(Overlap)?.Name);

        // InnerPanel is the single pointer target at this point, so once its canvas is disabled
        // the hit is null rather than something behind it. Main itself stays shown.
        innerCanvas.Enabled = false;

        Assert.Null(world.Ui.HitTest(Overlap));
        Assert.False(world.Ui.IsShown(main.FindChild("Inner/InnerPanel")!));
        Assert.True(world.Ui.IsShown(main));
    }

    [Fact]
    public void An_element_outside_every_canvas_is_neither_hit_nor_shown()
    {
        using var world = new World();
        var loose = new SceneObject("Loose");
        var panel = Ui.Panel("Panel", loose, Overlap, new Vector2(50, 50), Color.White);

        Assert.Null(world.Ui.HitTest(Overlap));
        Assert.False(world.Ui.IsShown(panel));
    }

    [Fact]
    public void A_behaviour_that_handles_pointer_events_makes_a_bare_element_a_target_only_while_enabled()
    {
        using var world = new World();
        var main = Ui.Canvas("Main");
        var bare = Ui.Element("Bare", main, Overlap, new Vector2(50, 50));
        var journal = bare.Add<PointerJournal>();
        // The journal has no graphic; its handler interfaces alone make the element a target.
        Assert.Same(bare, world.Ui.HitTest(Overlap));

        journal.Enabled = false;

        Assert.Null(world.Ui.HitTest(Overlap));
    }

    [Fact]
    public void The_draw_list_runs_back_to_front_over_canvases_by_sort_order_then_hierarchy_pre_order()
    {
        using var world = new World();
        var top = Ui.Canvas("Top", sortOrder: 2);
        Ui.Element("T1", top, Overlap, Vector2.One);
        var bottom = Ui.Canvas("Bottom", sortOrder: -1);
        var b1 = Ui.Element("B1", bottom, Overlap, Vector2.One);
        Ui.Element("B1a", b1, Overlap, Vector2.One);
        Ui.Element("B2", bottom, Overlap, Vector2.One).SetActive(false);
        Ui.Element("B3", bottom, Overlap, Vector2.One);
        // The list starts with an entry to show that collecting replaces the old content: Top
        // appears once, after the Bottom canvas, and not at the front as well.
        var list = new List<UiRect> { top.Require<UiRect>() };

        world.Ui.CollectDrawList(list);

        // A canvas comes before its own elements, and a parent's children come before its next
        // sibling: B1a precedes B3. The hidden B2 is left out.
        Assert.Equal(["Bottom", "B1", "B1a", "B3", "Top", "T1"], list.Select(r => r.SceneObject.Name));
    }
}
